// The fixed list of flag pictures: 0 is "no flag", then the flags in alphabetical order of their English names.
// A player's stored choice is an index into this list, so entries are never reordered or removed.
namespace VaccineRun.Game.Content.Flags;

public static class FlagTable
{
    public const int NoFlag = 0;

    private static readonly Lazy<FlagDesign[]> Designs = new(() => [FlagDesigns.NoFlag, .. FlagDesigns.Nations]);

    public static int Count => Designs.Value.Length;

    public static string Name(int index) => Design(index).Name;

    /// <summary>The picture to show for a stored choice: a number outside the list shows no flag.</summary>
    public static int ShownIndex(int stored) => stored >= 0 && stored < Count ? stored : NoFlag;

    internal static FlagDesign Design(int index)
    {
        var designs = Designs.Value;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, designs.Length);
        return designs[index];
    }

    internal static int IndexOf(string name) => Array.FindIndex(Designs.Value, d => d.Name == name);
}
