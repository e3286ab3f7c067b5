// Builds the scene "MainScene": the two-player field, the match screen and its panels, the chat, the map, and the director wired to them all.
using System.Numerics;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Field;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Match;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Assembles the two-player match and connects it to PlayingMulti, the director. Build registers
/// the network templates, lays the field and creates the director early, because the screen
/// builders bind their buttons to its methods. Those builders return sets of objects that later
/// ones reuse: the screen feeds the controls, chat and map, and the pickups feed the map and the
/// opening camera. The last stretch copies the results into the director's fields, then hides what
/// must wait for play. Moving a builder means checking what it takes from the ones before it.
/// </summary>
public static class MainScene
{
    /// <summary>The director's network view: a scene object's view, the same number on both devices.</summary>
    public const int DirectorViewId = 1;

    public static void Build(Scene scene)
    {
        SharedServices.Add(scene);
        // Comes before the director exists, so the names can already be resolved when the room
        // starts creating soldiers, impacts and zombies.
        RegisterTemplates(NetworkService.Of(scene.Runtime));
        var labels = Labels.For(scene.Runtime.Platform.SystemLanguage);
        // The same level data goes to the field, the pickups and the opening camera, which keeps
        // their positions in agreement.
        var level = MainSceneField.Level;
        // Only the field is built inside this callback; the director, pickups and cameras are
        // created after it and stay outside whatever StaticScenery does with its contents.
        StaticScenery.Build(scene, () => FieldBuilder.Build(scene, level));
        // The banner shows before the landing and with the results, when nothing sits at the bottom edge.
        scene.CreateObject("BannerSpace").AddComponent(new BannerSpace { Height = 60 });
        // Must exist before the wiring below, which finds this object again by the same name
        // constant.
        scene.CreateObject(ListaBandera.ObjectName).AddComponent(new ListaBandera { banderines = ListaBandera.Pictures });
        var statistics = scene.CreateObject("LeerDatos");
        statistics.AddComponent<Ranking>();

        var directorObject = scene.CreateObject(PlayingMulti.ObjectName);
        // The number is fixed by hand because both devices build this object for themselves; with
        // different numbers the two directors would not be matched as one networked object.
        directorObject.AddComponent(new NetworkView { ViewId = DirectorViewId });
        var director = directorObject.AddComponent<PlayingMulti>();

        var hud = MainSceneHud.Build(scene, labels);
        var panels = MainScenePanels.Build(scene, labels, director.salir, director.Nosalir, director.PlayAgain, statistics);
        var pickups = MainScenePickups.Build(scene, level, director);
        // The lower-case velo1 to velo3 are the director's methods going in as handlers; the
        // capitalised Velo1 to Velo3, assigned further down, are what the builder hands back.
        var binoculars = OneplayerBinoculars.Build(hud.Canvas, director.quitarprismatico, [director.velo1, director.velo2, director.velo3]);
        MainSceneControls.Build(scene, hud, binoculars, director);
        MainSceneChat.Build(hud, labels, director);
        OneplayerHints.Build(hud.Canvas, director, binoculars.Canvasprimatico);
        var map = MainSceneMap.Build(scene, hud, pickups);
        var intro = IntroCamera(scene, level, pickups.Parachute);
        var weather = WeatherRig.BuildMulti(scene);

        // From here on references are only handed over. A director field missing from this list
        // still compiles and keeps whatever value PlayingMulti gave it, so a new one that needs a
        // scene object has to be added here as well.
        director.mitiempo = weather;
        director.Ranking = panels.Ranking;
        director.lasPosiciones = pickups.Positions;
        director.sliderObject = hud.sliderObject;
        // Found by name rather than kept in a variable; renaming the object on one side alone
        // would leave null here, which the exclamation mark does not catch.
        director.ListBanderas = scene.Find(ListaBandera.ObjectName)!;
        director.controles = hud.controles;
        director.prisma_vertical = binoculars.prisma_vertical;
        director.prisma_horizontal = binoculars.prisma_horizontal;
        director.CanvasSalir = panels.CanvasSalir;
        director.CanvasResultados = panels.CanvasResultados;
        director.CanvaCarga = panels.CanvaCarga;
        director.CamaraMapa = map.Camera;
        // CamaraMapa and Radar hold the same object, so a change made through one is seen through
        // the other.
        director.Radar = map.Camera;
        director.mensamapa = hud.mensamapa;
        director.botonmapa = hud.botonmapa;
        // Position carries the meaning: index 0 is the picture for a map still missing, index 1
        // for one that has been found. Note that botonmapa, one letter longer, comes from the
        // match screen instead.
        director.botonmap = [UiArt.MapMissing, UiArt.MapFound];
        director.OcultarDistancia = hud.OcultarDistancia;
        director.CanvasNoOponente = panels.CanvasNoOponente;
        director.CanvasNoConection = panels.CanvasNoConection;
        director.CanvasSalasLlenas = panels.CanvasSalasLlenas;
        director.Canva_waiting = panels.Canva_waiting;
        // The director gets the text component here, not its object as in many other fields. If
        // the component were missing, null would be stored silently and fail only at its first
        // use.
        director.WaitingTitle = panels.WaitingTitle.GetComponent<Engine.UI.Text>()!;
        director.Camara_pri = intro;
        director.Img_fondo = panels.Img_fondo;
        director.Panel_Marcador = hud.Panel_Marcador;
        director.myMapa = pickups.Map;
        director.myMuni = pickups.Crate;
        director.myMedical = pickups.Vaccine;
        director.PuntoMira = hud.PuntoMira;
        director.CanvaPrismatico = binoculars.Canvasprimatico;
        director.imag_radar = map.View;
        director.banderas = hud.banderas;
        director.mascara = map.Mask;
        director.compass = map.Compass;
        director.mascara1 = map.Frame;
        director.PuntoMuni = map.CrateMarker;
        director.PuntoTrofeo = map.VaccineMarker;
        director.nombre_player = hud.nombre_player;
        director.nombre_oponente = hud.nombre_oponente;
        director.textEncontrado = binoculars.Encontradotexto;
        director.textDistancia = binoculars.Distanciatexto;
        director.textGrados = binoculars.Text_grados;
        director.textZoom = binoculars.Text_zoom;
        director.imgencontrado = binoculars.imgencontrado;
        director.img_encontrado = MatchArt.Found;
        director.textDistancia01 = hud.textDistancia01;
        director.textDistancia02 = hud.textDistancia02;
        director.boton_chat = hud.boton_chat;
        director.Bande_player = hud.Bande_player.GetComponent<Engine.UI.Image>()!;
        director.Bande_oponent = hud.Bande_oponent.GetComponent<Engine.UI.Image>()!;
        director.can_player = hud.can_player.GetComponent<Engine.UI.Text>()!;
        director.can_Oponent = hud.can_Oponent.GetComponent<Engine.UI.Text>()!;
        director.bolillas = hud.bolillas.GetComponent<Engine.UI.Text>()!;
        director.CuentaCargador = hud.CuentaCargador.GetComponent<Engine.UI.Text>()!;
        (director.Velo1, director.Velo2, director.Velo3) = (binoculars.Velo1, binoculars.Velo2, binoculars.Velo3);
        director.b_velo = MatchArt.Speed;
        director.myString = hud.myString.GetComponent<Engine.UI.Text>()!;
        director.canvasMision = hud.canvasMision;
        director.myparaca = pickups.Parachute;
        director.img_carga = MenuArt.LoadingFrames;
        director.img_loading = panels.img_loading;

        // What the director shows only once play starts, or only on demand, waits hidden; the opponent has no flag until his arrives.
        foreach (var later in new[] { hud.Panel_Marcador, binoculars.Canvasprimatico, hud.PuntoMira }) later.SetActive(false);
        // The number 0 goes through ShownIndex before it picks a picture, since a flag's number
        // need not be its position in Pictures. Bande_oponent has to be assigned first, as it is
        // above.
        director.Bande_oponent.Sprite = ListaBandera.Pictures[Content.Flags.FlagTable.ShownIndex(0)];
    }

    /// <summary>Both devices build what the room creates from the same templates, by name.</summary>
    private static void RegisterTemplates(NetworkService network)
    {
        // Each name is tied to a method that completes the root object it is given. The names come
        // from MainSceneField, so the code that registers a template and the code that asks for
        // one can share the constant.
        network.Templates.Register(MainSceneField.Soldier, JugadorTemplate.Build);
        network.Templates.Register(MainSceneField.BloodImpact, ImpactTemplates.BuildBlood);
        network.Templates.Register(MainSceneField.SparkImpact, ImpactTemplates.BuildSparks);
        for (int k = 0; k < MainSceneField.Zombies.Length; k++)
        {
            // A copy made afresh on each pass, because the lambda runs later and would otherwise
            // see the loop's single k after it had finished: every zombie would then get Length +
            // 1. As written, Zombies[0] builds number 1 and Zombies[1] number 2.
            int number = k + 1;
            network.Templates.Register(MainSceneField.Zombies[k], root => ZombiTemplates.Build(root, number));
        }
    }

    /// <summary>The opening camera: low beside the drop zone, turning to follow the parachute down.</summary>
    private static GameObject IntroCamera(Scene scene, Content.Levels.LevelData level, GameObject parachute)
    {
        var camera = scene.CreateObject("Camara_pri");
        // Uses the second parachute start, so a level needs at least two of them.
        var drop = Content.Levels.LevelData.V(level.ParachuteStarts[1]);
        // The height is replaced before the offset is added, and the offset's own Y is 0, so the
        // camera always stands at a world height of 6, however high the drop begins. A start at
        // (100, 80, 40) puts it at (65, 6, 35).
        camera.Transform.Position = drop with { Y = 6 } + new Vector3(-35, 0, -5);
        // The inverted mask keeps every layer except the map's own, which the soldier's cameras
        // leave out too. Field of view and clipping range equal those of his main camera.
        camera.AddComponent(new Camera { FieldOfView = 60, Near = 0.1f, Far = 1200, CullingMask = ~(1 << OneplayerWeapon.MapOnly) });
        // Follows the parachute made by the pickups builder, the same object the director receives
        // as myparaca, so the pickups must be built before this camera.
        camera.AddComponent(new SeguirParacaidas { paracaidas = parachute });
        return camera;
    }
}
