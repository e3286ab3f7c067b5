// The two-player map's layout: the same square, compass and masks as the one-player map, placed at scene start.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

/// <summary>
/// Only the layout: in the two-player match the director opens, closes and moves the map itself,
/// so nothing here follows a player or blinks the markers.
/// </summary>
public sealed class ControlRadar : Component
{
    [Required] public GameObject imag_radar = null!;
    [Required] public GameObject compass = null!, mascara = null!, mascara1 = null!;

    protected override void OnStart()
    {
        ControlRadarOne.LayoutSquare(Runtime.Screen.Width, Runtime.Screen.Height, imag_radar, compass, mascara, mascara1);
    }
}
