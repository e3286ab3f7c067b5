// The field objects the soldier touches: the parachute with its canopy and blinking plane, the crate, the map pickup, the vaccine and the wells.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Scenes;

public sealed class OneplayerPickups
{
    /// <summary>Where the vaccine waits: by the far wall of the zombies' half, at the end of the one lane that runs clear from the drop zone.</summary>
    public static readonly Vector3 VaccinePlace = new(17f, 0.6f, 160f);

    public required GameObject Parachute, Crate, Map, Vaccine;

    public static OneplayerPickups Build(Scene scene, LevelData level, GameObject soldier)
    {
        var (parachute, plane) = PickupModels.Parachute(scene);
        var p = parachute.AddComponent<Paracaida>();
        p.Plano = plane;
        p.posparaca = level.ParachuteStarts.Select(LevelData.V).ToArray();
        p.pasajero = soldier;

        var crate = PickupModels.Crate(scene);
        var caja = crate.AddComponent<Caja>();
        caja.Soldado = soldier;
        caja.posicion = level.Crates.Select(LevelData.V).ToArray();

        var map = PickupModels.Map(scene, new Vector3(0, -50, 0));
        map.AddComponent<Radar>();

        var vaccine = PickupModels.Vaccine(scene, VaccinePlace);
        vaccine.AddComponent<Trofeo>();

        foreach (var w in level.Wells) scene.FindIncludingInactive(w.Name)!.AddComponent<pazos>();
        return new OneplayerPickups { Parachute = parachute, Crate = crate, Map = map, Vaccine = vaccine };
    }
}
