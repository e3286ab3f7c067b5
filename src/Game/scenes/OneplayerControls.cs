// The match's controls: the on-screen stick, look pad and buttons, and the keys, mouse and gamepad bound to the same buttons.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Engine.UI.Controls;
using VaccineRun.Game.Content;
using VaccineRun.Game.Field;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class OneplayerControls
{
    public const string Fire = "BotonDisparo", FireUp = "BotonDisparoPrisma", Raise = "BotonPrismatico", Sight = "BotonMira", Map = "botonmapa";

    public static void Build(Scene scene, OneplayerHud hud, OneplayerBinoculars binoculars, CarControlerSingle soldier, ControlRadarOne radar, Frontend.MatchPause pause)
    {
        // Shown by the director from the landing to the end; hidden as a whole while the binoculars are up.
        var walking = Group(hud.Joystick, "mandito_horizontal");
        // The look pad lies under the buttons on the right part of the screen, so a thumb starting anywhere there turns the view.
        var pad = Touchpad(walking, "Touchpad", "Touchpad");
        var p = pad.GetComponent<RectTransform>()!;
        (p.AnchorMin, p.AnchorMax, p.SizeDelta, p.AnchoredPosition) = (new Vector2(0.4f, 0), new Vector2(1, 0.75f), Vector2.Zero, Vector2.Zero);
        var stick = Joystick(walking, "MandoCaminar", "Joystick", 220, MatchArt.Ring, MatchArt.Knob);
        var s = stick.GetComponent<RectTransform>()!;
        (s.AnchorMin, s.AnchorMax, s.Pivot, s.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(170, 170));
        var fire = Button(walking, Fire, "", soldier.eldisparo, MatchArt.Fire, Color.White).At(BottomRight, new Vector2(-50, 60), new Vector2(150, 150));
        var raise = Button(walking, Raise, "", soldier.mostarprismatico, MatchArt.Binoculars, Color.White).At(BottomRight, new Vector2(-220, 50), new Vector2(96, 96));
        var sight = Button(walking, Sight, "", soldier.mostar, MatchArt.Sight, Color.White).At(BottomRight, new Vector2(-60, 230), new Vector2(86, 86));
        hud.botonmapa.AddComponent<Button>().Clicked += radar.EntrarSalirMapa;
        // The binoculars put the walk controls away, but a shot can still be fired through them.
        var fireUp = Button(binoculars.Canvasprimatico, FireUp, "", soldier.eldisparo, MatchArt.Fire, Color.White).At(BottomRight, new Vector2(-170, 60), new Vector2(120, 120));

        soldier.mandito_horizontal = walking;

        var runtime = scene.Runtime;
        float strafe = runtime.Settings.Float("Controls:StrafeDeflection", soldier.EvenStrafeDeflection(runtime.Time.StepDuration));
        var devices = scene.CreateObject("DesktopControls").AddComponent(new DesktopControls { CaptureWhen = () => soldier.ControlOn && !pause.Paused, StrafeDeflection = strafe });
        devices.Bindings.AddRange(StandardBindings.Match(
            fire: [Fire, FireUp], binoculars: [Raise, OneplayerBinoculars.LowerButton], crosshair: [Sight], map: [Map],
            speed1: [OneplayerBinoculars.Speed1], speed2: [OneplayerBinoculars.Speed2], speed3: [OneplayerBinoculars.Speed3]));
        devices.OnScreenControls.AddRange([stick, pad, fire, fireUp, raise, sight, binoculars.prisma_vertical, binoculars.prisma_horizontal, binoculars.Lower]);
    }
}
