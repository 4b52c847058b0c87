using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class SavedProgressTests
{
    [Theory]
    [InlineData(2, 2, 3)] // completing the highest level reached unlocks the next
    [InlineData(2, 3, 3)] // replaying an earlier level changes nothing
    [InlineData(3, 3, 3)] // completing the last level changes nothing
    public void CompletingALevelUnlocksTheNextOnlyFromTheFrontier(int played, int savedBefore, int savedAfter)
    {
        LevelFixture level = LevelFixture.Start(played);
        Preferences.Instance.Level = savedBefore;
        level.Play();
        level.FulfilObjective();
        level.Run(2.1);
        Assert.Equal(savedAfter, Preferences.Instance.Level);
    }
}
