/*
 * Checks that made pictures and sounds are written to disk, read back by a later cache over the
 * same folder, and made again when the stored file is damaged or belongs to another key. Paint and
 * Render count their own calls, and those counts tell a read from a remake. Complaints are
 * collected in the static GameLog.Book, which the constructor clears because xUnit builds a new
 * instance of the class for each test. The file layout is also tested from outside, by editing
 * bytes at fixed offsets and by comparing the stored checksum with one computed here.
 */
using System.Buffers.Binary;
using System.Reflection;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Pictures and sounds kept in the data folder between launches: each "launch" below is a fresh cache over the
/// same folder, as the game makes one at every start.
/// </summary>
public sealed class MadeCacheTests : IDisposable
{
    /// <summary>
    /// The default key of Launch. A cache keeps its files in a folder of this name under the root,
    /// so launches with the same key share files.
    /// </summary>
    private const string Key = "0.1.0-0000abcd";

    /// <summary>
    /// A new random name per test instance, so tests never meet each other's files, nor those left
    /// by an interrupted run.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickfuse-made-" + Guid.NewGuid().ToString("N"));
    private int paints;
    private int renders;

    /// <summary>
    /// Assertions such as Assert.Single count log lines, so lines from earlier tests must be gone
    /// before the first launch.
    /// </summary>
    public MadeCacheTests() => GameLog.Book.Clear();

    public void Dispose()
    {
        // A test may end without having written anything, and Directory.Delete throws when the
        // folder is missing.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private MadeCache Launch(string key = Key) => new(root, key);

    /// <summary>An 8x4 picture with every byte different from its neighbours and an off-centre pivot.</summary>
    private Picture Paint()
    {
        paints++;
        var picture = new Picture(8, 4) { PivotX = 0.25f, PivotY = 0.75f };
        // 8 x 4 pixels of four bytes make 128 values: 3, 10, 17 and so on, wrapping past 255
        // (index 37 gives 262, stored as 6). As 7 is odd, no value repeats within the picture, so
        // a shifted or swapped byte changes the comparison.
        for (int i = 0; i < picture.Rgba.Length; i++) picture.Rgba[i] = (byte)(i * 7 + 3);
        return picture;
    }

    private AudioClip Render()
    {
        renders++;
        var samples = new float[100];
        // A sine kept within 0.8 of zero gives 100 varied samples without reaching full scale.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.8f;
        return new AudioClip("sfx.test", 22050, samples);
    }

    private static void AssertSamePicture(Picture expected, Picture actual)
    {
        Assert.True(expected.SamePixels(actual));
        Assert.Equal(expected.PivotX, actual.PivotX);
        Assert.Equal(expected.PivotY, actual.PivotY);
    }

    [Fact]
    public void APictureIsPaintedOnceAndReadBackByLaterLaunches()
    {
        var painted = Launch().Picture("enemy.ghost.0", Paint);

        var second = Launch().Picture("enemy.ghost.0", Paint);
        var third = Launch().Picture("enemy.ghost.0", Paint);

        // Three launches asked and just the first had to paint, so the other two were answered
        // from the file.
        Assert.Equal(1, paints);
        AssertSamePicture(painted, second);
        AssertSamePicture(painted, third);
        // A different object with equal content shows that the second launch built its picture
        // from disk and did not share one in memory.
        Assert.NotSame(painted, second);
        Assert.Empty(GameLog.Book.Lines);
    }

    [Fact]
    public void ASoundIsSynthesisedOnceAndReadBackByALaterLaunch()
    {
        var made = Launch().Sound("sfx.test", Render);

        var read = Launch().Sound("sfx.test", Render);

        Assert.Equal(1, renders);
        Assert.Equal(made.SampleRate, read.SampleRate);
        // Compared without a tolerance, so the stored samples have to come back exactly and not
        // merely close.
        Assert.Equal(made.Samples, read.Samples);
        Assert.Equal("sfx.test", read.Name);
    }

    [Fact]
    public void PicturesAndSoundsOfOneNameAreKeptApart()
    {
        Launch().Picture("bomb", Paint);
        Launch().Sound("bomb", Render);

        Assert.Equal(8, Launch().Picture("bomb", Paint).Width);
        Assert.Equal(100, Launch().Sound("bomb", Render).Samples.Length);
        // Had one file replaced the other, the second pair of launches would have met the wrong
        // kind and made it anew, raising a count above 1.
        Assert.Equal((1, 1), (paints, renders));
    }

    // Each damage is done to the file of a picture painted by a first launch.
    public static TheoryData<string> Damages => new()
    {
        "emptied", "cut inside the header", "cut inside the pixels", "last byte gone", "one byte more",
        "a pixel changed", "width and height swapped", "width halved", "pivot moved", "another kind", "another format",
        "checksum changed", "data length enormous",
    };

    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        // As the cases show, the header holds the kind at offset 0, the format at 4, width at 8,
        // height at 12, a pivot at 16 and the data length at 24; the pixels follow the header and
        // the checksum closes the file. A change to that layout must be carried over here, or a
        // case will damage something other than its name says.
        byte[] damaged = damage switch
        {
            "emptied" => [],
            "cut inside the header" => bytes[..10],
            "cut inside the pixels" => bytes[..(MadeFile.HeaderSize + 40)],
            "last byte gone" => bytes[..^1],
            "one byte more" => [.. bytes, 0],
            "a pixel changed" => Changed(bytes, MadeFile.HeaderSize + 17, b => (byte)(b ^ 0x01)),
            "width and height swapped" => Swapped(bytes),
            "width halved" => WithInt(bytes, 8, 4),
            "pivot moved" => Changed(bytes, 16, b => (byte)(b + 1)),
            "another kind" => Changed(bytes, 0, _ => (byte)'X'),
            "another format" => WithInt(bytes, 4, MadeFile.Format + 1),
            "checksum changed" => Changed(bytes, bytes.Length - 1, b => (byte)~b),
            "data length enormous" => WithInt(bytes, 24, int.MaxValue),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, damaged);
    }

    private static byte[] Changed(byte[] bytes, int at, Func<byte, byte> change)
    {
        // Works on a copy, so the caller's array keeps the undamaged bytes.
        var copy = (byte[])bytes.Clone();
        copy[at] = change(copy[at]);
        return copy;
    }

    private static byte[] WithInt(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] Swapped(byte[] bytes)
    {
        // Both numbers are read before either is written. 8 x 4 becomes 4 x 8, which needs the
        // same amount of data, so comparing sizes alone would not notice this damage.
        int width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        int height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        return WithInt(WithInt(bytes, 8, height), 12, width);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedPictureIsLoggedPaintedAgainAndRewritten(string damage)
    {
        var painted = Launch().Picture("door.exit.open", Paint);
        Damage(Launch().PathOf("door.exit.open", MadeCache.PictureExtension), damage);

        var again = Launch().Picture("door.exit.open", Paint);

        // One call for the first launch and one for the damaged file, so the damage was noticed
        // and the file was not used.
        Assert.Equal(2, paints);
        AssertSamePicture(painted, again);
        var warning = Assert.Single(GameLog.Book.Lines);
        Assert.Contains("\"door.exit.open\" is damaged", warning.Message);
        // Written anew: the next launch reads it without painting or complaining.
        AssertSamePicture(painted, Launch().Picture("door.exit.open", Paint));
        // Neither count has moved since the damage was repaired: still two paintings and one
        // warning.
        Assert.Equal(2, paints);
        Assert.Single(GameLog.Book.Lines);
    }

    /// <summary>
    /// The cuts leave an empty file, a header without data, and data that stops one byte short of
    /// its 400 bytes (100 samples of four). The case of -1 is not a cut.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(MadeFile.HeaderSize)]
    [InlineData(MadeFile.HeaderSize + 399)]
    [InlineData(-1)]
    public void ACutOrChangedSoundIsMadeAgain(int cutAt)
    {
        var made = Launch().Sound("music.menu", Render);
        string path = Launch().PathOf("music.menu", MadeCache.SoundExtension);
        var bytes = File.ReadAllBytes(path);
        // -1 keeps the length and changes one sample's lowest byte.
        File.WriteAllBytes(path, cutAt >= 0 ? bytes[..cutAt] : Changed(bytes, MadeFile.HeaderSize + 200, b => (byte)(b ^ 0x80)));

        var again = Launch().Sound("music.menu", Render);

        Assert.Equal(2, renders);
        Assert.Equal(made.Samples, again.Samples);
        Assert.Contains("\"music.menu\" is damaged", Assert.Single(GameLog.Book.Lines).Message);
    }

    [Fact]
    public void AnotherKeyStartsAfreshAndClearsTheFoldersOfOtherKeys()
    {
        // The same name under three keys is painted three times, because files made under one key
        // are not looked up under another.
        Launch("0.1.0-11111111").Picture("brick", Paint);
        Launch("0.1.0-22222222").Picture("brick", Paint);
        var current = Launch("0.2.0-33333333");
        current.Picture("brick", Paint);

        int removed = current.RemoveOtherKeys();

        Assert.Equal(3, paints);
        // The two older folders are counted as removed; the folder of the cache that does the
        // clearing stays, as the read below confirms.
        Assert.Equal(2, removed);
        Assert.Equal(new[] { "0.2.0-33333333" }, Directory.GetDirectories(root).Select(Path.GetFileName));
        Launch("0.2.0-33333333").Picture("brick", Paint);
        Assert.Equal(3, paints);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldOnceAndEverythingIsStillMade()
    {
        // A file where the cache's folder should be: nothing can be written under it.
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, Key), "in the way");
        var cache = Launch();

        var first = cache.Picture("brick", Paint);
        cache.Picture("wall", Paint);
        cache.Sound("sfx.test", Render);

        Assert.Equal((2, 1), (paints, renders));
        Assert.Equal(8, first.Width);
        // Three things could not be stored, yet there is a single line: the cache reports the
        // trouble once and goes on returning what it makes.
        Assert.Contains("Could not keep the made pictures and sounds", Assert.Single(GameLog.Book.Lines).Message);
    }

    /// <summary>
    /// A character that may not stand in a file name becomes an underscore and its four hex digits:
    /// "/" is _002f and a space _0020. The underscore is escaped too, as _005f, so "ui/heart" and
    /// "ui_002fheart" cannot end up in one file. The name ".." gets a leading underscore, which
    /// stops it from meaning the parent folder.
    /// </summary>
    [Theory]
    [InlineData("enemy.ghost.0", "enemy.ghost.0.picture")]
    [InlineData("ui/heart", "ui_002fheart.picture")]
    [InlineData("ui_002fheart", "ui_005f002fheart.picture")]
    [InlineData("..", "_...picture")]
    [InlineData("Pause Menu", "Pause_0020Menu.picture")]
    public void NamesBecomeFilesInsideTheFolder(string name, string file)
    {
        var cache = Launch();

        string path = cache.PathOf(name, MadeCache.PictureExtension);

        Assert.Equal(Path.Combine(cache.Folder, file), path);
        // GetFullPath resolves any step upwards left in the path, so an equal parent folder shows
        // that the file really lies inside.
        Assert.Equal(cache.Folder, Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    [Fact]
    public void TheKeyFollowsTheVersionAndTheBuildOfTheMakers()
    {
        Assembly engine = typeof(Picture).Assembly, game = typeof(Brickfuse.Content.Art.GameArt).Assembly;

        string key = MadeCache.KeyFor("0.1.0", engine, game);

        // Calling it again must give the same key, or no launch would ever find the files of the
        // one before.
        Assert.Equal(key, MadeCache.KeyFor("0.1.0", engine, game));
        Assert.StartsWith("0.1.0-", key);
        Assert.NotEqual(key, MadeCache.KeyFor("0.1.1", engine, game));
        Assert.NotEqual(key, MadeCache.KeyFor("0.1.0", engine));
        // Same version, different assemblies: the key has to change with the code that makes the
        // pictures, even when nobody raised the version.
        Assert.NotEqual(key, MadeCache.KeyFor("0.1.0", game, typeof(MadeCacheTests).Assembly));
        // A version is only ever part of a folder name.
        Assert.StartsWith("1.0_beta_2-", MadeCache.KeyFor("1.0/beta:2", engine));
        // Passes if the constructor accepts the cleaned key as a folder name without throwing.
        _ = new MadeCache(root, MadeCache.KeyFor("1.0/beta:2", engine));
    }

    [Fact]
    public void ASpriteOfARunWithACacheIsReadFromIt()
    {
        // Each run gets a painter of its own, so the process-wide sharing of made pictures does not answer first.
        var firstRun = new SpriteSet { Cache = Launch() };
        firstRun.RegisterAll(new Dictionary<string, Func<Picture>> { ["star"] = Paint });
        var painted = firstRun.Get("star").Picture!;

        var laterRun = new SpriteSet { Cache = Launch() };
        laterRun.RegisterAll(new Dictionary<string, Func<Picture>> { ["star"] = Paint });
        var read = laterRun.Get("star").Picture!;

        // Two separate sprite sets asked for "star" and the maker ran once, so the second set got
        // it through the cache.
        Assert.Equal(1, paints);
        AssertSamePicture(painted, read);
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void AMadeFileEndsInTheStandardCrc32OfItsHeaderAndData(string text, uint dataAlone)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(text);
        // Checks the reference method against known values first, so a mismatch further down
        // points at the written file and not at this test.
        Assert.Equal(dataAlone, BitwiseCrc32(bytes)); // the reference below is the zip and PNG checksum
        Directory.CreateDirectory(root);
        string path = Path.Combine(root, "sum" + MadeCache.SoundExtension);

        MadeFile.Write(path, MadeCache.SoundKind, new MadeHeader(1, 2, 3f, 4f), bytes);

        var file = File.ReadAllBytes(path);
        Assert.Equal(MadeFile.HeaderSize + bytes.Length + MadeFile.ChecksumSize, file.Length);
        // The checksum covers the header and the data, that is everything before the last
        // ChecksumSize bytes, where it is stored with its lowest byte first.
        Assert.Equal(BitwiseCrc32(file.AsSpan(0, file.Length - MadeFile.ChecksumSize)), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(file.Length - MadeFile.ChecksumSize)));
    }

    /// <summary>A plain bitwise CRC-32 (reflected, polynomial 0xEDB88320), written apart from the engine's.</summary>
    private static uint BitwiseCrc32(ReadOnlySpan<byte> bytes)
    {
        // The register starts with all bits set and is inverted at the end, as this checksum
        // requires; leaving out either step gives other sums.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // The mask replaces a branch: a lowest bit of 1 negates to all ones and keeps the
            // polynomial, a 0 stays zero and drops it. The cast to int comes first because
            // negating a uint in C# would widen it to long.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    [Fact]
    public void ATuneLetGoIsReadBackFromTheFolderAndWithoutOneItIsKept()
    {
        var kept = new SoundClip("music.test", Render, Launch());
        var first = kept.Audio!;
        // Letting go drops the samples from memory. The next use of Audio must bring them back, as
        // a new object with equal content.
        kept.LetGo();
        var again = kept.Audio!;
        Assert.NotSame(first, again);
        Assert.Equal(first.Samples, again.Samples);
        Assert.Equal(first.SampleRate, again.SampleRate);
        // Still one call after the second use of Audio, so the samples came from the folder.
        Assert.Equal(1, renders);

        // With no folder to read it back from, letting go would mean making it again: it stays.
        var unkept = new SoundClip("music.unkept", Render);
        var made = unkept.Audio!;
        unkept.LetGo();
        Assert.Same(made, unkept.Audio);
        // One call for each of the two clips; letting go of the second did not cause a third.
        Assert.Equal(2, renders);
    }
}
