// The two-player field and the names of its networked templates: the one-player layout, laid with its corner at the origin.
using System.Numerics;
using VaccineRun.Game.Content.Levels;

namespace VaccineRun.Game.Scenes;

public static class MainSceneField
{
    /// <summary>The two-player match places soldiers and zombies in a frame whose origin is the field's south-west corner.</summary>
    public static readonly Vector3 Offset = new(100, 0, 175);

    public const string Soldier = "Jugador";
    public const string BloodImpact = "ImpactoSangre", SparkImpact = "ImpactoChispas";
    public static readonly string[] Zombies = ["Zombi1M", "Zombi2M", "Zombi3M", "Zombi4M", "Zombi5M", "Zombi6M"];

    private static readonly Lazy<LevelData> Field = new(() => LevelData.Load("oneplayer").Shifted(Offset));

    public static LevelData Level => Field.Value;
}
