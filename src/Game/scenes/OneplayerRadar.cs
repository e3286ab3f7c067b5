// The map of the match: the top-down camera drawing into a picture, the square it is shown in, the compass, the masks and the markers.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Field;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class OneplayerRadar
{
    private const float Height = 120f, Size = 40f;

    /// <summary>What both maps are made of: the camera's object and, in the square, the picture with its compass and frame, and the mask.</summary>
    internal readonly record struct Parts(GameObject Camera, GameObject View, GameObject Mask, GameObject Frame, GameObject Compass);

    public static ControlRadarOne Build(Scene scene, OneplayerHud hud, GameObject soldier, OneplayerPickups pickups)
    {
        var map = BuildParts(scene, hud.Canvas, soldier.Transform.Position, cameraOn: true);
        var message = Text(hud.Canvas, "mensanmapa", "", 30, TextAlign.Center, new Color(1f, 0.85f, 0.3f)).At(Top, new Vector2(0, -110), new Vector2(600, 50)).Say("nomap");
        message.GetComponent<Text>()!.Outline = true;

        var radar = map.Camera.AddComponent<ControlRadarOne>();
        radar.imag_radar = map.View;
        radar.compass = map.Compass;
        radar.mascara = map.Mask;
        radar.mascara1 = map.Frame;
        radar.Jugador1 = soldier;
        radar.Puntojugador1 = Marker(scene, "Puntojugador1", soldier, new Color(0.2f, 0.9f, 0.3f));
        radar.Puntojugador2 = Marker(scene, "Puntojugador2", soldier, new Color(0.2f, 0.6f, 1f));
        radar.PuntoMuni = CrateMarker(scene, pickups.Crate);
        radar.PuntoTrofeo = VaccineMarker(scene, pickups.Vaccine);
        radar.mensanmapa = message;
        radar.banderas = hud.banderas;
        return radar;
    }

    /// <summary>The camera high over <paramref name="over"/> looking straight down into the map's picture, and the square on <paramref name="canvas"/> that shows it.</summary>
    internal static Parts BuildParts(Scene scene, GameObject canvas, Vector3 over, bool cameraOn)
    {
        var picture = new RenderTexture(512, 512, "mapa");
        var o = scene.CreateObject("Radar");
        o.Transform.Position = over with { Y = Height };
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        o.AddComponent(new Camera { Orthographic = true, OrthographicSize = Size, Near = 1, Far = Height + 40, Target = picture, Depth = -1, Enabled = cameraOn });

        var square = Group(canvas, "Mapa");
        var view = scene.CreateObject("imag_radar", square);
        view.AddComponent<RectTransform>();
        view.AddComponent(new RawImage { RenderTexture = picture, RaycastTarget = false });
        // The compass and the frame hang from the picture, so they come and go with it.
        var mask = Image(square, "mascara", MatchArt.MapMask);
        var frame = Image(view, "mascara1", UiArt.Panel, new Color(0.9f, 0.95f, 0.9f, 0.25f));
        var rose = Image(view, "compass", MatchArt.Compass, new Color(1, 1, 1, 0.8f));
        foreach (var g in new[] { mask, frame, rose }) g.GetComponent<Image>()!.RaycastTarget = false;
        return new Parts(o, view, mask, frame, rose);
    }

    internal static GameObject CrateMarker(Scene scene, GameObject crate) => Marker(scene, "PuntoMuni", crate, new Color(1f, 0.8f, 0.1f));

    internal static GameObject VaccineMarker(Scene scene, GameObject vaccine) => Marker(scene, "PuntoTrofeo", vaccine, new Color(1f, 0.15f, 0.1f));

    /// <summary>A flat bright tile riding high over what it marks, seen only by the map camera; the map scales it to its view.</summary>
    internal static GameObject Marker(Scene scene, string name, GameObject over, Color color)
    {
        var holder = scene.CreateObject(name, over);
        holder.Layer = OneplayerWeapon.MapOnly;
        holder.Transform.LocalPosition = new Vector3(0, 30, 0);
        var tile = scene.CreateObject("Marca", holder);
        tile.Layer = OneplayerWeapon.MapOnly;
        tile.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(20, 0.5f, 20)), Material = new Material(name, color) { Unlit = true } });
        return holder;
    }
}
