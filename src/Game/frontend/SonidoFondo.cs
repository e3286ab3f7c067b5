// The background music player, one for the whole run: plays track 5 (the match) or 6 (outside it).
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

public sealed class SonidoFondo : Component
{
    /// <summary>The shared instance; a later copy discards itself.</summary>
    public static SonidoFondo? estadoJuego => Runtime.Current.App.Get<SharedInstance<SonidoFondo>>().Instance;

    public AudioClip? fondo05;
    public AudioClip? fondo06;

    private AudioSource? _source;

    protected override void OnCreated()
    {
        if (!Runtime.App.Get<SharedInstance<SonidoFondo>>().Claim(this)) return;
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    /// <summary>Plays track 5 or 6 from its start, replacing what plays, unless the stored "Sonido" silences music.</summary>
    public void sonito(int sound)
    {
        if (Runtime.Stored.GetInt("Sonido") != 0 || _source is null) return;
        switch (sound)
        {
            case 6: _source.Clip = fondo06; break;
            case 5: _source.Clip = fondo05; break;
            default: return;
        }
        _source.Play();
    }

    public void sonitoStop() => _source?.Stop();

    /// <summary>The track now playing: 5, 6, or 0 for none.</summary>
    public int PlayingTrack => _source is { IsPlaying: true } s ? (s.Clip == fondo05 ? 5 : s.Clip == fondo06 ? 6 : 0) : 0;
}
