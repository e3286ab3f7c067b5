// The settings panel's controls: each shows the stored value when the panel opens and applies a change at once.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;

namespace VaccineRun.Game.Frontend;

public sealed class SettingsPanel : Component
{
    /// <summary>The languages offered, by culture code and by their own name; the empty code follows the device.</summary>
    public static readonly (string Code, string Name)[] Languages =
    [
        ("", "System"),
        ("en", "English"),
        ("es", "Español"),
        ("fr", "Français"),
        ("it", "Italiano"),
        ("pt", "Português"),
        ("de", "Deutsch"),
        ("ru", "Русский"),
        ("el", "Ελληνικά"),
        ("pl", "Polski"),
        ("sv", "Svenska"),
        ("da", "Dansk"),
        ("bg", "Български"),
    ];

    // References set by the scene.
    public GameObject Music = null!, MusicVolume = null!, EffectsVolume = null!, Sensitivity = null!;
    public GameObject InvertLook = null!, FullScreen = null!, LanguageName = null!;

    /// <summary>Raised after the language changed, so texts already on screen can be built again in it.</summary>
    public event Action? LanguageApplied;

    private static PlayerSettings Settings => PlayerSettings.Shared ?? throw new InvalidOperationException("the run has no player settings");

    protected override void OnCreated()
    {
        Listen(MusicVolume, v => Settings.MusicVolume = v);
        Listen(EffectsVolume, v => Settings.EffectsVolume = v);
        Listen(Sensitivity, v => Settings.MouseSensitivity = v);
    }

    protected override void OnEnable() => Refresh();

    public void CambiarMusica()
    {
        Settings.MusicOn = !Settings.MusicOn;
        Refresh();
    }

    public void CambiarInvertir()
    {
        Settings.InvertLook = !Settings.InvertLook;
        Refresh();
    }

    public void CambiarPantalla()
    {
        Settings.FullScreen = !Settings.FullScreen;
        Refresh();
    }

    public void IdiomaSiguiente() => StepLanguage(+1);
    public void IdiomaAnterior() => StepLanguage(-1);

    private void StepLanguage(int step)
    {
        int i = Array.FindIndex(Languages, l => l.Code == Settings.Language);
        // A stored code that is not offered counts as the first entry.
        int next = ((i < 0 ? 0 : i) + step + Languages.Length) % Languages.Length;
        Settings.Language = Languages[next].Code;
        Refresh();
        LanguageApplied?.Invoke();
    }

    /// <summary>Puts every control in step with what is stored (also after a key switched full screen).</summary>
    public void Refresh()
    {
        if (PlayerSettings.Shared is not { } s) return;
        OnOff(Music, s.MusicOn);
        OnOff(InvertLook, s.InvertLook);
        OnOff(FullScreen, Runtime.Screen.FullScreen);
        Set(MusicVolume, s.MusicVolume);
        Set(EffectsVolume, s.EffectsVolume);
        Set(Sensitivity, s.MouseSensitivity);
        var entry = Languages.FirstOrDefault(l => l.Code == s.Language);
        LanguageName.GetComponent<Text>()!.Content = entry.Code is null
            ? s.Language
            : entry.Code.Length == 0 ? $"{Labels.For(Runtime.Platform.SystemLanguage)["settings.system"]} ({Runtime.Platform.DeviceLanguage})" : entry.Name;
    }

    private static void OnOff(GameObject button, bool on) => button.Say(on ? "settings.on" : "settings.off");

    private static void Set(GameObject slider, float value) => slider.GetComponent<Slider>()!.Value = value;

    private static void Listen(GameObject slider, Action<float> apply)
    {
        var s = slider.GetComponent<Slider>()!;
        s.Interactable = true;
        s.ValueChanged += apply;
    }
}
