// Builds the scene "Oneplayer": the field, the match canvas, the controls, map and weapon, and the director wired to them all.
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Game.Content;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Assembles the match by building each part and then handing the parts references to one another.
/// The world comes first, since it supplies the soldier, zombies and pickups; the director follows,
/// then the HUD, whose buttons call back into it. Radar, binoculars, weapon, effects, hints, pause
/// and controls are then built around the soldier and HUD. The last assignments point the pickups,
/// wells and soldier back at the director's object, through which they can reach the match.
/// </summary>
public static class OneplayerScene
{
    public static void Build(Scene scene)
    {
        SharedServices.Add(scene);
        // The banner shows before the landing and with the results, when nothing sits at the bottom edge.
        scene.CreateObject("BannerSpace").AddComponent(new BannerSpace { Height = 60 });
        var world = OneplayerWorld.Build(scene);
        scene.CreateObject(Frontend.ListaBandera.ObjectName).AddComponent(new Frontend.ListaBandera { banderines = Frontend.ListaBandera.Pictures });

        // Created before the HUD because the results' exit button takes director.quit; the HUD's
        // elements are assigned to the director afterwards.
        var directorObject = scene.CreateObject("Playing_local");
        directorObject.AddComponent<AudioSource>();
        var director = directorObject.AddComponent<PlayingLocal>();
        // Playing again loads this same scene by name, so a new match starts from a fresh build.
        var hud = OneplayerHud.Build(scene, director.quit, () => scene.Runtime.Scenes.LoadAsync(SceneNames.Oneplayer));

        director.sliderObject = hud.sliderObject;
        director.Inicial = hud.Inicial;
        director.textmision = hud.textmision;
        director.marcador = hud.marcador;
        director.Joystick = hud.Joystick;
        director.resultados = hud.resultados;
        director.OcultarDistancia = hud.OcultarDistancia;
        director.TextDistancia = hud.TextDistancia;
        director.TextDistancia1 = hud.TextDistancia1;
        director.botonmapa = hud.botonmapa;
        // The missing-map picture comes first, matching the one the HUD gives the button at the
        // start.
        director.botonmap = [UiArt.MapMissing, UiArt.MapFound];
        director.Text_Ganado = hud.Text_Ganado;
        director.Text_X = hud.Text_X;
        director.Text_muertos = hud.Text_muertos;

        director.Relampago = world.Relampago;
        director.Soldado_Rojo = world.Soldado_Rojo;
        director.lugarmedical = world.lugarmedical;
        director.lugarmapa = world.lugarmapa;
        (director.zombi1, director.zombi2, director.zombi3, director.zombi4, director.zombi5, director.zombi6) =
            (world.Zombies[0], world.Zombies[1], world.Zombies[2], world.Zombies[3], world.Zombies[4], world.Zombies[5]);
        director.medical = world.medical;
        var soldier = world.Soldado_Rojo.GetComponent<Soldier.CarControlerSingle>()!;
        var radar = OneplayerRadar.Build(scene, hud, world.Soldado_Rojo, world.Pickups);
        var binoculars = OneplayerBinoculars.Build(hud.Canvas, () => soldier);
        OneplayerWeapon.Build(scene, soldier, hud, binoculars, world.medical, world.Pickups.Crate);
        OneplayerEffects.Build(scene, soldier, hud);
        OneplayerHints.Build(hud, soldier, radar);
        var pause = OneplayerPause.Build(scene, hud, director);
        // Comes after the binoculars and the pause, because it binds keys to the binoculars'
        // buttons and captures input only while the pause is off.
        OneplayerControls.Build(scene, hud, binoculars, soldier, radar, pause);
        // This is the map camera's object, to which the radar component was added.
        director.Radar = radar.GameObject;
        // The pickup lying in the field, not the on-screen map; it is created at y = -50.
        director.myMapa = world.Pickups.Map;
        world.Pickups.Parachute.GetComponent<Field.Paracaida>()!.playing = directorObject;
        // Low and to one side of the drop zone, so the canopy is seen against the sky and then against the field.
        world.IntroCamera.Transform.Position = world.posparaca[1] with { Y = 6 } + new System.Numerics.Vector3(-35, 0, -5);
        // Clears bit 11 (value 2048) and keeps the other layers, so the marker tiles floating
        // above crate, vaccine and soldier stay out of the intro view.
        world.IntroCamera.GetComponent<Engine.Rendering.Camera>()!.CullingMask &= ~(1 << OneplayerWeapon.MapOnly);
        world.IntroCamera.AddComponent(new Field.SeguirParacaidas { paracaidas = world.Pickups.Parachute });
        world.Pickups.Map.GetComponent<Field.Radar>()!.Playing = directorObject;
        world.Pickups.Vaccine.GetComponent<Field.Trofeo>()!.Playing = directorObject;
        // Finds the wells by the component that OneplayerPickups adds to them, so the world must
        // already be built.
        foreach (var well in scene.FindComponents<Field.pazos>()) well.Playing = directorObject;
        director.LeerDatos = world.LeerDatos;
        director.s_ganado = GameAudio.Won;
        director.s_perdido = GameAudio.Lost;
        soldier.Playing_local = directorObject;
        soldier.Bandera1 = hud.Bandera1;
    }
}
