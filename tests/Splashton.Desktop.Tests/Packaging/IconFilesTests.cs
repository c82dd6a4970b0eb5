/*
 * Checks the icon files in two ways. The first tests hand IconFiles a few made-up bytes and read
 * the ICO and ICNS containers back field by field. The others start the game with --write-icons,
 * once with a target that cannot be created and once with a good folder, and look at the exit
 * code, the output and the files.
 */
using System.Buffers.Binary;
using System.Text;
using Splashton.Desktop.Hosting;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Packaging;

[Collection(XDisplay.Collection)]
public sealed class IconFilesTests(XDisplay display) : IDisposable
{
    /// <summary>
    /// Only the start of a PNG signature and some filler: the containers carry the bytes as they
    /// are. The lengths differ, 7 and 9, so a mixed-up length or offset shows.
    /// </summary>
    private static readonly byte[] Small = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
    private static readonly byte[] Large = [0x89, (byte)'P', (byte)'N', (byte)'G', 9, 9, 9, 9, 9];

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-icons-").FullName;

    [Fact]
    public void AnIcoListsEachPictureWithItsSideAndWhereItsBytesAre()
    {
        var file = IconFiles.Ico([(32, Small), (256, Large)]);

        Assert.Equal([0, 0, 1, 0, 2, 0], file[..6]);
        // Entry 0: 32 × 32; entry 1: 256, written as 0.
        Assert.Equal((32, 32), (file[6], file[7]));
        // Byte 22 is where the second entry starts: 6 bytes of header and 16 of the first entry. A
        // side is one byte, which cannot hold 256.
        Assert.Equal((0, 0), (file[22], file[23]));
        for (var i = 0; i < 2; i++)
        {
            var entry = file.AsSpan(6 + 16 * i);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            // Within an entry the length stands at byte 8 and the offset, counted from the start
            // of the file, at byte 12.
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(i == 0 ? Small : Large, file[offset..(offset + length)]);
        }

        // Header, two entries and both pictures with nothing between or after them: 6 + 32 + 7 + 9
        // = 54 bytes.
        Assert.Equal(6 + 32 + Small.Length + Large.Length, file.Length);
    }

    [Fact]
    public void AnIcnsHoldsEachPictureUnderItsTypeWithBigEndianLengths()
    {
        var file = IconFiles.Icns([("ic07", Small), ("ic08", Large)]);

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        Assert.Equal("ic07", Encoding.ASCII.GetString(file, 8, 4));
        // A length in this format includes its own 8-byte header, so the small picture's is 15 and
        // the second one starts at byte 23.
        Assert.Equal(8 + Small.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12)));
        Assert.Equal(Small, file[16..(16 + Small.Length)]);
        var second = 8 + 8 + Small.Length;
        Assert.Equal("ic08", Encoding.ASCII.GetString(file, second, 4));
        Assert.Equal(Large, file[(second + 8)..]);
    }

    [RenderFact]
    public void IconFilesThatCannotBeWrittenAreSaidWithExitCode1()
    {
        // A plain file stands where a parent folder is needed, so creating the target fails
        // whatever rights the user has.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var target = Path.Combine(blocker, "icons");

        using var game = GameProcess.Start(display.Name, "--write-icons", target);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.Equal(1, exitCode);
        Assert.Contains($"Cannot write the icon files to {target}", game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
    }

    [RenderFact]
    public void TheGameWritesItsIconFilesFromThePictureItsWindowShows()
    {
        using var game = GameProcess.Start(display.Name, "--write-icons", folder, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        var png = PngImage.Load(Path.Combine(folder, IconFiles.PngName));
        Assert.Equal((256, 256), (png.Width, png.Height));
        // Near the corner the picture is fully transparent, so the icon has no backdrop there.
        Assert.Equal(0, png[2, 2].A);
        Assert.True(png[128, 140].A > 200, "the castle stands in the middle");
        // The ICO header keeps its number of pictures at byte 4.
        Assert.Equal(4, BitConverter.ToUInt16(File.ReadAllBytes(Path.Combine(folder, IconFiles.IcoName)), 4));
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(folder, IconFiles.IcnsName))[..4]);
        // GetFiles lists files only, so the data folder made beside them does not count.
        Assert.Equal(["splashton.icns", "splashton.ico", "splashton.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
