// The two-player match's controls: the stick, look pad and buttons on screen, and the keys, mouse and gamepad bound to the same buttons.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Engine.UI.Controls;
using VaccineRun.Game.Content;
using VaccineRun.Game.Multiplayer;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class MainSceneControls
{
    public static void Build(Scene scene, MainSceneHud hud, OneplayerBinoculars binoculars, PlayingMulti director)
    {
        // The look pad lies under the buttons on the right part of the screen, so a thumb starting anywhere there turns the view.
        var pad = Touchpad(hud.controles, "Touchpad", "Touchpad");
        var p = pad.GetComponent<RectTransform>()!;
        (p.AnchorMin, p.AnchorMax, p.SizeDelta, p.AnchoredPosition) = (new Vector2(0.4f, 0), new Vector2(1, 0.75f), Vector2.Zero, Vector2.Zero);
        var stick = Joystick(hud.controles, "MandoCaminar", "Joystick", 220, MatchArt.Ring, MatchArt.Knob);
        var s = stick.GetComponent<RectTransform>()!;
        (s.AnchorMin, s.AnchorMax, s.Pivot, s.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(170, 170));
        var fire = Button(hud.controles, OneplayerControls.Fire, "", director.disparando, MatchArt.Fire, Color.White).At(BottomRight, new Vector2(-50, 60), new Vector2(150, 150));
        var raise = Button(hud.controles, OneplayerControls.Raise, "", director.mostrarprismatico, MatchArt.Binoculars, Color.White).At(BottomRight, new Vector2(-220, 50), new Vector2(96, 96));
        var sight = Button(hud.controles, OneplayerControls.Sight, "", director.MostrarMira, MatchArt.Sight, Color.White).At(BottomRight, new Vector2(-60, 230), new Vector2(86, 86));
        hud.botonmapa.AddComponent<Button>().Clicked += director.mostrarMapa;

        // The exit question stops play for the mouse and the keys: the pointer comes free to answer it and the menu keys reach its buttons.
        var devices = scene.CreateObject("DesktopControls").AddComponent(new DesktopControls
        {
            CaptureWhen = () => director.Playing && !director.ChatTakesKeys && !director.CanvasSalir.ActiveInHierarchy,
        });
        devices.Bindings.AddRange(StandardBindings.Match(
            fire: [OneplayerControls.Fire], binoculars: [OneplayerControls.Raise, OneplayerBinoculars.LowerButton], crosshair: [OneplayerControls.Sight],
            map: [OneplayerControls.Map], speed1: [OneplayerBinoculars.Speed1], speed2: [OneplayerBinoculars.Speed2], speed3: [OneplayerBinoculars.Speed3]));
        devices.OnScreenControls.AddRange([stick, pad, fire, raise, sight, binoculars.prisma_vertical, binoculars.prisma_horizontal, binoculars.Lower]);
    }
}
