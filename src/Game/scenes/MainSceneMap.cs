// The two-player map: the top-down camera drawing into a picture, its square with compass and masks, and the crate and vaccine markers.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Field;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public sealed class MainSceneMap
{
    private const float Height = 120f, Size = 40f;

    public required GameObject Camera, View, Mask, Frame, Compass, CrateMarker, VaccineMarker;

    public static MainSceneMap Build(Scene scene, MainSceneHud hud, MainScenePickups pickups)
    {
        var picture = new RenderTexture(512, 512, "mapa");
        var o = scene.CreateObject("Radar");
        o.Transform.Position = new Vector3(100, Height, 175);
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // Off until the player opens the map: the director switches it.
        o.AddComponent(new Camera { Orthographic = true, OrthographicSize = Size, Near = 1, Far = Height + 40, Target = picture, Depth = -1, Enabled = false });

        var square = Group(hud.Canvas, "Mapa");
        var view = scene.CreateObject("imag_radar", square);
        view.AddComponent<RectTransform>();
        view.AddComponent(new RawImage { RenderTexture = picture, RaycastTarget = false });
        var mask = Image(square, "mascara", MatchArt.MapMask);
        var frame = Image(view, "mascara1", UiArt.Panel, new Color(0.9f, 0.95f, 0.9f, 0.25f));
        var rose = Image(view, "compass", MatchArt.Compass, new Color(1, 1, 1, 0.8f));
        foreach (var g in new[] { mask, frame, rose }) g.GetComponent<Image>()!.RaycastTarget = false;
        view.SetActive(false);
        mask.SetActive(false);

        var layout = o.AddComponent<ControlRadar>();
        (layout.imag_radar, layout.compass, layout.mascara, layout.mascara1) = (view, rose, mask, frame);

        return new MainSceneMap
        {
            Camera = o, View = view, Mask = mask, Frame = frame, Compass = rose,
            CrateMarker = Marker(scene, "PuntoMuni", pickups.Crate, new Color(1f, 0.8f, 0.1f)),
            VaccineMarker = Marker(scene, "PuntoTrofeo", pickups.Vaccine, new Color(1f, 0.15f, 0.1f)),
        };
    }

    /// <summary>A flat bright tile riding high over what it marks, seen only by the map camera; the director scales it to the map's view.</summary>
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
