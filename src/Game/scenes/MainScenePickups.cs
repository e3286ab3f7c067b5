// The two-player field objects: the opening parachute, the crate, the map pickup, the vaccine, the places the director puts them at, and the wells' triggers.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Field;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Scenes;

public sealed record MainScenePickups
{
    public required GameObject Parachute, Plano, Crate, Map, Vaccine;
    public required Posiciones Positions;
    public required PazosMulti[] Wells;

    /// <summary>How far under the field the crate, the map and the vaccine wait until the director puts them out.</summary>
    public const float Depth = 50f;

    public static MainScenePickups Build(Scene scene, LevelData level, PlayingMulti director)
    {
        var waiting = level.Origin - new Vector3(0, Depth, 0);

        var (parachute, plane) = PickupModels.Parachute(scene);
        var chute = parachute.AddComponent<ParacaidaMulti>();
        chute.Playing = director;
        chute.Plano = plane;
        chute.posparaca = level.ParachuteStarts.Select(LevelData.V).ToArray();

        var crate = PickupModels.Crate(scene);
        crate.Tag = "Municion";
        crate.Transform.Position = waiting;
        crate.AddComponent<CajaMulti>().Playing = director;

        var map = PickupModels.Map(scene, waiting);
        map.AddComponent<RadarMulti>().Playing = director;

        var vaccine = PickupModels.Vaccine(scene, waiting);
        vaccine.Tag = "Medical";
        // The binoculars range the vaccine by a ray, which passes through triggers: the vial itself is solid.
        var vial = vaccine.FindChild(PickupModels.VialName)!;
        vial.Tag = "Medical";
        vial.AddComponent(new CapsuleCollider { Radius = PickupModels.VialRadius, Height = PickupModels.VialHeight });
        vaccine.AddComponent<TrofeoMulti>().Playing = director;

        var holder = scene.CreateObject("LugaresRecogida");
        var positions = holder.AddComponent<Posiciones>();
        positions.p_municion = level.Crates.Select(LevelData.V).ToArray();
        positions.p_mapa = level.Maps.Select(LevelData.V).ToArray();
        positions.p_medical = level.Medical.Select(LevelData.V).ToArray();

        var wells = level.Wells.Select(w =>
        {
            var well = scene.FindIncludingInactive(w.Name)!.AddComponent<PazosMulti>();
            well.Playing = director;
            return well;
        }).ToArray();

        return new MainScenePickups { Parachute = parachute, Plano = plane, Crate = crate, Map = map, Vaccine = vaccine, Positions = positions, Wells = wells };
    }
}
