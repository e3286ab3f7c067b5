// The map of the match: the top-down camera drawing into a picture, the square it is shown in, the compass, the masks and the markers.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Field;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class OneplayerRadar
{
    private const float Height = 120f, Size = 40f;

    public static ControlRadarOne Build(Scene scene, OneplayerHud hud, GameObject soldier, OneplayerPickups pickups)
    {
        var picture = new RenderTexture(512, 512, "mapa");
        var o = scene.CreateObject("Radar");
        o.Transform.Position = soldier.Transform.Position with { Y = Height };
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        o.AddComponent(new Camera { Orthographic = true, OrthographicSize = Size, Near = 1, Far = Height + 40, Target = picture, Depth = -1 });

        var square = Group(hud.Canvas, "Mapa");
        var view = scene.CreateObject("imag_radar", square);
        view.AddComponent<RectTransform>();
        view.AddComponent(new RawImage { RenderTexture = picture, RaycastTarget = false });
        // The compass and the frame hang from the picture, so they come and go with it.
        var mask = Image(square, "mascara", MatchArt.MapMask);
        var frame = Image(view, "mascara1", UiArt.Panel, new Color(0.9f, 0.95f, 0.9f, 0.25f));
        var rose = Image(view, "compass", MatchArt.Compass, new Color(1, 1, 1, 0.8f));
        foreach (var g in new[] { mask, frame, rose }) g.GetComponent<Image>()!.RaycastTarget = false;
        var message = Text(hud.Canvas, "mensanmapa", "FIND THE MAP FIRST", 30, TextAlign.Center, new Color(1f, 0.85f, 0.3f)).At(Top, new Vector2(0, -110), new Vector2(600, 50));
        message.GetComponent<Text>()!.Outline = true;

        var radar = o.AddComponent<ControlRadarOne>();
        radar.imag_radar = view;
        radar.compass = rose;
        radar.mascara = mask;
        radar.mascara1 = frame;
        radar.Jugador1 = soldier;
        radar.Puntojugador1 = Marker(scene, "Puntojugador1", soldier, new Color(0.2f, 0.9f, 0.3f));
        radar.Puntojugador2 = Marker(scene, "Puntojugador2", soldier, new Color(0.2f, 0.6f, 1f));
        radar.PuntoMuni = Marker(scene, "PuntoMuni", pickups.Crate, new Color(1f, 0.8f, 0.1f));
        radar.PuntoTrofeo = Marker(scene, "PuntoTrofeo", pickups.Vaccine, new Color(1f, 0.15f, 0.1f));
        radar.mensanmapa = message;
        return radar;
    }

    /// <summary>A flat bright tile riding high over what it marks, seen only by the map camera; the map scales it to its view.</summary>
    private static GameObject Marker(Scene scene, string name, GameObject over, Color color)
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
