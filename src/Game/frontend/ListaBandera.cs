// Holds the flag pictures as sprites: picture 0 is "no flag", 1 to 203 the flags; every reader finds it by the object name "ListaBanderas".
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Flags;

namespace VaccineRun.Game.Frontend;

public sealed class ListaBandera : Component
{
    public const string ObjectName = "ListaBanderas";

    private static readonly Lazy<Sprite[]> AllPictures =
        new(() => Enumerable.Range(0, FlagTable.Count).Select(i => new Sprite(FlagPainter.Paint(i), FlagTable.Name(i))).ToArray());

    /// <summary>The whole picture list, drawn once per run of the program and shared by every scene that shows a flag.</summary>
    public static Sprite[] Pictures => AllPictures.Value;

    public Sprite[] banderines = [];

    /// <summary>The picture for a stored choice; a number outside the list shows no flag (the stored value is not touched).</summary>
    public Sprite Picture(int stored) => banderines[FlagTable.ShownIndex(stored)];

    /// <summary>The list of the active scene's "ListaBanderas", or null when the scene has none.</summary>
    public static ListaBandera? Find(Runtime runtime) => runtime.Find(ObjectName)?.GetComponent<ListaBandera>();
}
