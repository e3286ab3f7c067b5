// Holds the flag pictures as sprites: picture 0 is "no flag", 1 to 203 the flags; every reader finds it by the object name "ListaBanderas".
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Flags;

namespace VaccineRun.Game.Frontend;

public sealed class ListaBandera : Component
{
    public const string ObjectName = "ListaBanderas";

    // Drawn in parallel: the painter is safe to call from several threads and each picture is independent.
    private static readonly Lazy<Sprite[]> AllPictures = new(() =>
    {
        var sprites = new Sprite[FlagTable.Count];
        Parallel.For(0, sprites.Length, i => sprites[i] = new Sprite(FlagPainter.Paint(i), FlagTable.Name(i)));
        return sprites;
    });

    /// <summary>The whole picture list, drawn once per run of the program and shared by every scene that shows a flag.</summary>
    public static Sprite[] Pictures => AllPictures.Value;

    /// <summary>Starts drawing the pictures on another thread; the first reader then waits only for what is left.</summary>
    public static void PrepareInBackground() => _ = Task.Run(() => AllPictures.Value);

    public Sprite[] banderines = [];

    /// <summary>The picture for a stored choice; a number outside the list shows no flag (the stored value is not touched).</summary>
    public Sprite Picture(int stored) => banderines[FlagTable.ShownIndex(stored)];

    /// <summary>The list of the active scene's "ListaBanderas", or null when the scene has none.</summary>
    public static ListaBandera? Find(Runtime runtime) => runtime.Find(ObjectName)?.GetComponent<ListaBandera>();
}
