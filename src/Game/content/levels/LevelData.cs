// The layout of a field as read from its level file: walls, wells, obstacles and the places the match uses.
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VaccineRun.Game.Content.Levels;

public sealed record Obstacle(string Kind, float[] Position, float[] Size, float Yaw)
{
    public Vector3 Centre => LevelData.V(Position);
    public Vector3 Extents => LevelData.V(Size);
}

public sealed record WellData(string Name, float[] Position)
{
    public Vector3 Centre => LevelData.V(Position);
}

public sealed record ZombieData(string Name, float[] Start, float[][] Relocation);

public sealed record LevelData(
    float[] Size, float WallHeight, float WallThickness, WellData[] Wells, Obstacle[] Obstacles,
    float[][] ParachuteStarts, float[][] Crates, float[][] Medical, float[][] Maps, ZombieData[] Zombies)
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The centre of the field: where the ground and the walls are laid around.</summary>
    [JsonIgnore] public Vector3 Origin { get; init; }

    /// <summary>Half the field's width (x) and length (z), inside the walls.</summary>
    [JsonIgnore] public Vector2 HalfSize => new(Size[0] / 2, Size[1] / 2);

    /// <summary>Reads a level shipped inside the game ("oneplayer" is the field of the one-player match).</summary>
    public static LevelData Load(string name)
    {
        var asm = typeof(LevelData).Assembly;
        var resource = asm.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith($".levels.{name}.json", StringComparison.Ordinal))
            ?? throw new FileNotFoundException($"no level named '{name}' is built into the game");
        using var stream = asm.GetManifestResourceStream(resource)!;
        return Parse(stream);
    }

    public static LevelData Parse(Stream json)
    {
        var level = JsonSerializer.Deserialize<LevelData>(json, Options) ?? throw new InvalidDataException("the level file is empty");
        level.Check();
        return level;
    }

    /// <summary>Refuses a level the scene could not be built from, naming what is wrong.</summary>
    private void Check()
    {
        if (Size is null || Wells is null || Obstacles is null || ParachuteStarts is null || Crates is null || Medical is null || Maps is null || Zombies is null
            || Zombies.Any(z => z?.Relocation is null || z.Start is null) || Wells.Any(w => w?.Position is null) || Obstacles.Any(o => o?.Position is null || o.Size is not { Length: 3 }))
            throw new InvalidDataException("the level file lacks a part of the field");
        if (Size is not { Length: 2 } || Size[0] <= 0 || Size[1] <= 0) throw new InvalidDataException("size must be two positive numbers");
        if (Wells.Length != 12) throw new InvalidDataException($"the field needs 12 wells, not {Wells.Length}");
        if (Zombies.Length != 6 || Zombies.Any(z => z.Relocation.Length != 24)) throw new InvalidDataException("the field needs 6 zombies with 24 relocation points each");
        if (ParachuteStarts.Length != 3 || Crates.Length != 11 || Medical.Length != 15 || Maps.Length != 23)
            throw new InvalidDataException("the field needs 3 parachute starts, 11 crate places, 15 medical-kit places and 23 map places");
        foreach (var p in ParachuteStarts.Concat(Crates).Concat(Medical).Concat(Maps).Concat(Zombies.SelectMany(z => z.Relocation.Append(z.Start))).Concat(Wells.Select(w => w.Position)).Concat(Obstacles.Select(o => o.Position)))
            if (p is not { Length: 3 } || p.Any(c => !float.IsFinite(c))) throw new InvalidDataException("every position needs three finite numbers");
    }

    public static Vector3 V(float[] a) => new(a[0], a[1], a[2]);

    /// <summary>The same layout moved by <paramref name="offset"/>: every place, well and obstacle, and the ground and walls with them.</summary>
    public LevelData Shifted(Vector3 offset)
    {
        float[] Move(float[] p) => [p[0] + offset.X, p[1] + offset.Y, p[2] + offset.Z];
        float[][] All(float[][] ps) => ps.Select(Move).ToArray();
        return this with
        {
            Origin = Origin + offset,
            Wells = Wells.Select(w => w with { Position = Move(w.Position) }).ToArray(),
            Obstacles = Obstacles.Select(o => o with { Position = Move(o.Position) }).ToArray(),
            ParachuteStarts = All(ParachuteStarts), Crates = All(Crates), Medical = All(Medical), Maps = All(Maps),
            Zombies = Zombies.Select(z => z with { Start = Move(z.Start), Relocation = All(z.Relocation) }).ToArray(),
        };
    }
}
