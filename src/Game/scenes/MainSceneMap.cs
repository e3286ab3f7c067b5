// The two-player map: the top-down camera drawing into a picture, its square with compass and masks, and the crate and vaccine markers.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Scenes;

public sealed class MainSceneMap
{
    public required GameObject Camera, View, Mask, Frame, Compass, CrateMarker, VaccineMarker;

    public static MainSceneMap Build(Scene scene, MainSceneHud hud, MainScenePickups pickups)
    {
        // Over the middle of the field, and off until the player opens the map: the director switches it.
        var map = OneplayerRadar.BuildParts(scene, hud.Canvas, new Vector3(100, 0, 175), cameraOn: false);
        map.View.SetActive(false);
        map.Mask.SetActive(false);

        var layout = map.Camera.AddComponent<ControlRadar>();
        (layout.imag_radar, layout.compass, layout.mascara, layout.mascara1) = (map.View, map.Compass, map.Mask, map.Frame);

        return new MainSceneMap
        {
            Camera = map.Camera, View = map.View, Mask = map.Mask, Frame = map.Frame, Compass = map.Compass,
            CrateMarker = OneplayerRadar.CrateMarker(scene, pickups.Crate),
            VaccineMarker = OneplayerRadar.VaccineMarker(scene, pickups.Vaccine),
        };
    }
}
