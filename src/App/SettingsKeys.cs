// Every setting the program reads, with what it does and its default, for --help and the README.
namespace VaccineRun.App;

public static class SettingsKeys
{
    public static readonly (string Key, string Meaning)[] All =
    [
        ("DataFolder", "where statistics, settings and log.txt live (default: the per-user data folder)"),
        ("Language", "system language override, by English name or code (\"Spanish\", \"es\")"),
        ("App:Identifier", "the app's identifier (default com.vaccinerun.game)"),
        ("Engine:StepSeconds", "the fixed physics step (default 0.02)"),
        ("Engine:MaxStepsPerFrame", "catch-up limit after a slow frame (default 5)"),
        ("Engine:RandomSeed", "seed of the game's random numbers (default: a new one each run)"),
        ("Web:TimeoutSeconds", "time limit of a web request (default 4)"),
        ("Web:MaxBytes", "largest web answer read (default 1048576)"),
        ("Probe:Url", "page the connectivity probe opens"),
        ("Probe:TimeoutSeconds", "time limit of the connectivity probe (default 3)"),
        ("Window:Width", "window width in pixels (default 1280)"),
        ("Window:Height", "window height in pixels (default 720)"),
        ("Window:VSync", "wait for the display between frames (default true)"),
        ("Log:Level", "lowest log level written: Debug, Information, Warning, Error (default Information)"),
        ("UI:DragThresholdPixels", "how far a held pointer travels before a press becomes a drag (default 10)"),
        ("Controls:Mode", "auto, touch (on-screen controls) or devices (keyboard, mouse, gamepad) (default auto)"),
        ("Controls:MouseLookScale", "look per pixel of mouse travel (default 0.01)"),
        ("Controls:GamepadLookScale", "look per frame at full right-stick deflection (default 0.25)"),
        ("Controls:WheelZoomSeconds", "how long one wheel notch holds the binocular zoom (default 0.15)"),
    ];
}
