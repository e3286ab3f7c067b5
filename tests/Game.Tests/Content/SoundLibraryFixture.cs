// One sound library, every clip generated once, shared by the tests that inspect the clips.
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Tests.Content;

public sealed class SoundLibraryFixture
{
    public SoundLibraryFixture()
    {
        Library = new SoundLibrary();
        Library.GenerateAll();
    }

    public SoundLibrary Library { get; }
}

[CollectionDefinition(Name)]
public sealed class GeneratedSoundsCollection : ICollectionFixture<SoundLibraryFixture>
{
    public const string Name = "generated sounds";
}
