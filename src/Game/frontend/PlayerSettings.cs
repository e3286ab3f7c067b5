// The player's desktop settings for the whole run: music, volumes, mouse look, full screen and language, each stored and applied at once.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Platform;
using VaccineRun.Engine.UI.Controls;

namespace VaccineRun.Game.Frontend;

/// <summary>
/// One instance per run, kept across scenes. It applies what was stored when the app starts,
/// and every setter stores the value and applies it in the same call. The controls read
/// "MouseSensitivity" and "InvertLook" from the stored settings themselves.
/// </summary>
public sealed class PlayerSettings : Component
{
    public const string MusicKey = "Sonido";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertLookKey = "InvertLook";
    public const string FullScreenKey = "FullScreen";
    public const string LanguageKey = "Language";

    public const float MinSensitivity = DesktopControls.MinSensitivity, MaxSensitivity = DesktopControls.MaxSensitivity, DefaultSensitivity = 1f;

    public static PlayerSettings? Shared => Runtime.Current.App.Get<SharedInstance<PlayerSettings>>().Instance;

    protected override void OnCreated()
    {
        if (!Runtime.App.Get<SharedInstance<PlayerSettings>>().Claim(this)) return;
        Runtime.Audio.MusicVolume = MusicVolume;
        Runtime.Audio.EffectsVolume = EffectsVolume;
        Runtime.Screen.FullScreen = FullScreen;
        Runtime.Platform.ChooseLanguage(Language);
    }

    /// <summary>The front end's track starts with the run, unless the player silenced the music.</summary>
    protected override void OnStart()
    {
        if (MusicOn && SonidoFondo.estadoJuego is { PlayingTrack: 0 } music) music.sonito(6);
    }

    /// <summary>Full screen can also be switched by a key in the window: keep the stored value in step.</summary>
    protected override void OnFrame()
    {
        if (Runtime.Screen.FullScreen != FullScreen) Runtime.Stored.SetInt(FullScreenKey, Runtime.Screen.FullScreen ? 1 : 0);
    }

    /// <summary>"Sonido" 0 plays the music; switching it on starts the front end's track, off stops what plays.</summary>
    public bool MusicOn
    {
        get => Runtime.Stored.GetInt(MusicKey) == 0;
        set
        {
            Runtime.Stored.SetInt(MusicKey, value ? 0 : 1);
            if (value) SonidoFondo.estadoJuego?.sonito(6);
            else SonidoFondo.estadoJuego?.sonitoStop();
        }
    }

    public float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set
        {
            Runtime.Audio.MusicVolume = float.IsFinite(value) ? value : 1f;
            Runtime.Stored.SetFloat(MusicVolumeKey, Runtime.Audio.MusicVolume);
        }
    }

    public float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set
        {
            Runtime.Audio.EffectsVolume = float.IsFinite(value) ? value : 1f;
            Runtime.Stored.SetFloat(EffectsVolumeKey, Runtime.Audio.EffectsVolume);
        }
    }

    /// <summary>A multiplier of the mouse's turn; a stored value out of range reads as the default.</summary>
    public float MouseSensitivity
    {
        get => Sensitivity(Runtime);
        set => Runtime.Stored.SetFloat(SensitivityKey, float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity);
    }

    public bool InvertLook
    {
        get => Runtime.Stored.GetInt(InvertLookKey) != 0;
        set => Runtime.Stored.SetInt(InvertLookKey, value ? 1 : 0);
    }

    public bool FullScreen
    {
        get => Runtime.Stored.GetInt(FullScreenKey) != 0;
        set
        {
            Runtime.Screen.FullScreen = value;
            Runtime.Stored.SetInt(FullScreenKey, value ? 1 : 0);
        }
    }

    /// <summary>The chosen language as a culture code ("ru"), or empty for the device's own (also for one no longer known).</summary>
    public string Language
    {
        get => Runtime.Stored.GetString(LanguageKey, "", v => v.Trim().Length == 0 || LanguageNames.TryEnglishName(v, out _), "a language code or empty");
        set
        {
            Runtime.Stored.SetString(LanguageKey, value);
            Runtime.Platform.ChooseLanguage(value);
        }
    }

    /// <summary>The stored mouse sensitivity as the controls should use it.</summary>
    public static float Sensitivity(Runtime runtime) => runtime.Stored.GetFloat(SensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity);

    // Absent (or stored as another type) is full volume, and so is a number outside 0 to 1.
    private float Volume(string key) => Runtime.Stored.GetFloat(key, 1f, 0f, 1f);
}
