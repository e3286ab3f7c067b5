// Simplified outlines of flag emblems on a −1…1 square (x to the fly, y downwards), drawn to read at chooser size.
namespace VaccineRun.Game.Content.Flags;

internal static class Silhouettes
{
    public static readonly double[] Shield =
        [-0.8, -1, 0.8, -1, 0.8, 0.15, 0.55, 0.65, 0, 1, -0.55, 0.65, -0.8, 0.15];

    /// <summary>A double-headed eagle: two heads facing outwards, wings spread in feathered tiers, a forked tail.</summary>
    public static readonly double[] Eagle =
    [
        0, -0.45, 0.1, -0.6, 0.12, -0.8, 0.22, -0.95, 0.42, -0.86, 0.3, -0.78, 0.22, -0.72, 0.2, -0.56,
        0.35, -0.56, 0.6, -0.76, 0.97, -0.88, 0.86, -0.64, 0.98, -0.56, 0.84, -0.38, 0.96, -0.28, 0.78, -0.14,
        0.86, -0.02, 0.6, 0.08, 0.42, 0.1, 0.3, 0.26, 0.46, 0.44, 0.3, 0.5, 0.24, 0.6, 0.36, 0.92,
        0.12, 0.76, 0, 0.96, -0.12, 0.76, -0.36, 0.92, -0.24, 0.6, -0.3, 0.5, -0.46, 0.44, -0.3, 0.26,
        -0.42, 0.1, -0.6, 0.08, -0.86, -0.02, -0.78, -0.14, -0.96, -0.28, -0.84, -0.38, -0.98, -0.56, -0.86, -0.64,
        -0.97, -0.88, -0.6, -0.76, -0.35, -0.56, -0.2, -0.56, -0.22, -0.72, -0.3, -0.78, -0.42, -0.86, -0.22, -0.95,
        -0.12, -0.8, -0.1, -0.6,
    ];

    /// <summary>A single-headed bird with raised wings (eagles and birds of the African and Pacific flags).</summary>
    public static readonly double[] Bird =
    [
        0, -0.75, 0.15, -0.55, 0.35, -0.3, 0.95, -0.85, 0.8, -0.1, 0.3, 0.35, 0.35, 0.9, 0, 0.6,
        -0.35, 0.9, -0.3, 0.35, -0.8, -0.1, -0.95, -0.85, -0.35, -0.3, -0.15, -0.55,
    ];

    public static readonly double[] MapleLeaf =
    [
        0, -1, 0.18, -0.66, 0.38, -0.78, 0.3, -0.3, 0.5, -0.5, 0.56, -0.36, 0.9, -0.42, 0.78, -0.12,
        0.9, -0.04, 0.5, 0.3, 0.56, 0.46, 0.06, 0.4, 0.06, 0.9, -0.06, 0.9, -0.06, 0.4, -0.56, 0.46,
        -0.5, 0.3, -0.9, -0.04, -0.78, -0.12, -0.9, -0.42, -0.56, -0.36, -0.5, -0.5, -0.3, -0.3, -0.38, -0.78,
        -0.18, -0.66,
    ];

    /// <summary>A cedar tree in three tiers on a short trunk.</summary>
    public static readonly double[] Cedar =
    [
        0, -1, 0.35, -0.5, 0.2, -0.5, 0.6, 0, 0.35, 0, 0.9, 0.6, 0.1, 0.6, 0.1, 0.9,
        -0.1, 0.9, -0.1, 0.6, -0.9, 0.6, -0.35, 0, -0.6, 0, -0.2, -0.5, -0.35, -0.5,
    ];

    /// <summary>A temple front with a tall central tower and four lower ones.</summary>
    public static readonly double[] Temple =
    [
        -0.95, 0.6, 0.95, 0.6, 0.95, 0.35, 0.72, 0.35, 0.62, -0.2, 0.52, 0.35, 0.36, 0.35, 0.3, -0.15,
        0.22, 0.1, 0.12, -0.6, 0, -0.9, -0.12, -0.6, -0.22, 0.1, -0.3, -0.15, -0.36, 0.35, -0.52, 0.35,
        -0.62, -0.2, -0.72, 0.35, -0.95, 0.35,
    ];

    /// <summary>A conical straw hat with a knob on top.</summary>
    public static readonly double[] Hat =
        [0, -1, 0.2, -0.72, 0.12, -0.58, 0.6, 0.3, 0.95, 0.55, -0.95, 0.55, -0.6, 0.3, -0.12, -0.58, -0.2, -0.72];

    public static readonly double[] Crown =
        [-0.9, 0.6, 0.9, 0.6, 0.95, -0.4, 0.5, 0.05, 0.3, -0.7, 0, -0.1, -0.3, -0.7, -0.5, 0.05, -0.95, -0.4];

    /// <summary>An island stretched east to west with a long north-eastern point.</summary>
    public static readonly double[] Island =
        [-1, 0.1, -0.6, -0.2, 0, -0.3, 0.5, -0.5, 1, -0.9, 0.65, -0.3, 0.4, 0.1, 0, 0.32, -0.5, 0.42, -0.9, 0.4];

    /// <summary>A compact land outline, wider at the top.</summary>
    public static readonly double[] Land =
        [-0.85, -0.1, -0.6, -0.75, -0.1, -0.95, 0.5, -0.7, 0.95, -0.1, 0.6, 0.55, 0.1, 0.95, -0.5, 0.7];

    /// <summary>A stylised tulip of four crescents and a sword.</summary>
    public static readonly double[] Tulip =
        [0, -1, 0.15, -0.3, 0.6, -0.75, 0.75, 0, 0.3, 0.8, 0, 1, -0.3, 0.8, -0.75, 0, -0.6, -0.75, -0.15, -0.3];

    /// <summary>A palm tree: a trunk under a spray of fronds.</summary>
    public static readonly double[] Palm =
    [
        -0.08, 0.9, 0.08, 0.9, 0.06, -0.3, 0.8, -0.1, 0.3, -0.55, 0.9, -0.6, 0.2, -0.75, 0.4, -1,
        0, -0.8, -0.4, -1, -0.2, -0.75, -0.9, -0.6, -0.3, -0.55, -0.8, -0.1, -0.06, -0.3,
    ];

    /// <summary>A mountain with a high central peak.</summary>
    public static readonly double[] Mountain =
        [-1, 0.6, -0.4, -0.3, -0.15, 0.05, 0.05, -0.7, 0.35, 0.1, 0.55, -0.2, 1, 0.6];
}
