/*
 * Runs AtomicFile against real files in a temporary folder made for each test: a writer that
 * throws, a write over an existing file, and a symbolic link at the destination. Each test reads
 * the disk back with plain File calls, so it judges what is really there.
 */
using System.Text;
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriterFailingHalfwayLeavesTheOldContentsAndNoTempFile()
    {
        string path = _folder.File("data.json");
        AtomicFile.WriteAllBytes(path, "old"u8);

        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new, half"u8);
            throw new InvalidOperationException("power cut");
        }));

        Assert.Equal("old", File.ReadAllText(path, Encoding.UTF8));
        // The path must be the only file listed, so a temp file left by the failed write would
        // show up here.
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void WritesANewFileAndReplacesAnExistingOne()
    {
        string path = _folder.File(Path.Combine("nested", "data.json"));
        AtomicFile.WriteAllBytes(path, "first"u8);
        AtomicFile.WriteAllBytes(path, "second"u8);
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void ALinkPlantedWhereTheFileGoesIsReplacedAndItsTargetLeftAlone()
    {
        string victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "precious");
        string path = _folder.File("shot.png");
        File.CreateSymbolicLink(path, victim);

        AtomicFile.WriteAllBytes(path, "picture"u8);

        Assert.Equal("precious", File.ReadAllText(victim));
        // LinkTarget is null for a plain file, which shows that the link itself was replaced and
        // not written through.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("picture", File.ReadAllText(path));
    }
}
