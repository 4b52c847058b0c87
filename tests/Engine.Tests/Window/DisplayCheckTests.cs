using Jailbird.Engine.RaylibBackend.Window;

namespace Jailbird.Engine.Tests.Window;

public class DisplayCheckTests
{
    // The window library crashes the process on these; the check must answer with a reason instead.
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":4711", "no display could be opened")]
    [InlineData("nosuchhost.invalid:0", "no display could be opened")]
    public void AMissingOrSilentDisplayIsReported(string? display, string expected)
    {
        string? problem = DisplayCheck.Problem(display);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }
}
