// The library makes each clip once, knows only its own names, and uses its cache folder safely.
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Exercises SoundLibrary itself: name lookup, one-time generation and the optional cache folder.
/// The cache tests build a second library on the same folder, because the first could answer from
/// the clips it already holds in memory. Files are changed or damaged between the two, and the clip
/// that comes back shows whether the file was read or the sound made again.
/// </summary>
public sealed class SoundLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so tests running side by side never share a
    /// folder. Only the path is made here; tests without a cache leave no folder behind, which is
    /// why Dispose checks first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vaccine-run-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void UnknownNameIsRefused()
    {
        var library = new SoundLibrary();
        // A name shaped like a path must fail as an unknown key and not be used to reach a file.
        Assert.Throws<KeyNotFoundException>(() => library.Get("../../etc/passwd"));
        Assert.Throws<KeyNotFoundException>(() => SoundLibrary.IsLoop("nothing"));
    }

    [Fact]
    public void EachClipIsMadeOnceEvenWhenAskedForFromManyThreads()
    {
        var library = new SoundLibrary();
        var clips = new System.Collections.Concurrent.ConcurrentBag<object>();
        Parallel.For(0, 16, _ => clips.Add(library.Get(SoundNames.HeadHit)));
        // Sixteen calls compete for the same clip. If two of them had each made their own, more
        // than one distinct object would be left.
        Assert.Single(clips.Distinct());
        // Asking for a group returns its clips in the order of the names given.
        Assert.Equal(SoundNames.Footsteps, library.Get(SoundNames.Footsteps).Select(c => c.Name));
    }

    [Fact]
    public void CacheFolderIsFilledThenReadBack()
    {
        var first = new SoundLibrary(cacheFolder: folder).Get(SoundNames.CratePickup);
        var files = Directory.GetFiles(folder);
        Assert.Single(files);
        Assert.StartsWith(SoundNames.CratePickup, Path.GetFileName(files[0]));

        // A file changed behind the library's back is what comes back: proof it was read, not remade.
        var changed = new Engine.Audio.AudioClip(SoundNames.CratePickup, [0.25f, -0.25f], SoundFormat.SampleRate);
        // The stream is closed by the end of this statement, before the next library opens the
        // file.
        using (var stream = File.Create(files[0])) WavFile.Write(stream, changed);
        Assert.Equal(changed.Samples, new SoundLibrary(cacheFolder: folder).Get(SoundNames.CratePickup).Samples);
        // Guards the proof above: if the real clip happened to equal the two planted samples,
        // reading and remaking would look the same.
        Assert.NotEqual(changed.Samples, first.Samples);
    }

    [Fact]
    public void DamagedCacheFileIsRemadeAndReplaced()
    {
        var original = new SoundLibrary(cacheFolder: folder).Get(SoundNames.Click);
        string file = Directory.GetFiles(folder).Single();
        // Three bytes are too few for a WAV header, so the file cannot be read as a clip.
        File.WriteAllBytes(file, [1, 2, 3]);
        var again = new SoundLibrary(cacheFolder: folder).Get(SoundNames.Click);
        Assert.Equal(original.Samples, again.Samples);
        // The file on disk must be whole again too, or each later start would have to remake the
        // sound.
        Assert.Equal(original.Samples, WavFile.TryRead(File.ReadAllBytes(file), SoundNames.Click)!.Samples);
    }

    [Fact]
    public void CacheThatCannotBeWrittenStillGivesTheClip()
    {
        Directory.CreateDirectory(folder);
        string notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "in the way");
        // The cache path names an existing file, so no folder can be created there and nothing
        // stored. The clip must still equal one made without a cache.
        var clip = new SoundLibrary(cacheFolder: notAFolder).Get(SoundNames.Click);
        Assert.Equal(new SoundLibrary().Get(SoundNames.Click).Samples, clip.Samples);
    }

    [Fact]
    public void CacheFilesOfAnotherSeedAreNotMixedUp()
    {
        new SoundLibrary(cacheFolder: folder).Get(SoundNames.Click);
        var other = new SoundLibrary(SoundLibrary.DefaultSeed + 1, folder).Get(SoundNames.Click);
        // Reading the first library's file by mistake would return the default seed's samples, so
        // the result is compared with an uncached library of the second seed. Two files in the
        // folder show that neither replaced the other.
        Assert.Equal(new SoundLibrary(SoundLibrary.DefaultSeed + 1).Get(SoundNames.Click).Samples, other.Samples);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }
}
