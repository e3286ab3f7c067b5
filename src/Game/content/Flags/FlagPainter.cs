// Draws the chooser's flag pictures on demand and keeps each one, per size, for every later reader.
using System.Collections.Concurrent;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Flags;

public static class FlagPainter
{
    public const int DefaultWidth = 96;
    public const int DefaultHeight = 64;

    private static readonly ConcurrentDictionary<(int Index, int Width, int Height), Lazy<Texture>> Cache = new();

    /// <summary>
    /// The picture for <paramref name="index"/> (0 = no flag), drawn once per size and then shared:
    /// treat it as read-only, or use <see cref="Draw"/> for a copy of your own.
    /// </summary>
    public static Texture Paint(int index, int width = DefaultWidth, int height = DefaultHeight)
    {
        Check(index, width, height);
        // Lazy keeps two threads asking for the same picture from drawing it twice.
        return Cache.GetOrAdd((index, width, height), key => new Lazy<Texture>(() => Draw(key.Index, key.Width, key.Height))).Value;
    }

    /// <summary>A freshly drawn picture that the caller owns.</summary>
    public static Texture Draw(int index, int width = DefaultWidth, int height = DefaultHeight)
    {
        Check(index, width, height);
        return FlagRasterizer.Render(FlagTable.Design(index), width, height);
    }

    private static void Check(int index, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, FlagTable.Count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
    }
}
