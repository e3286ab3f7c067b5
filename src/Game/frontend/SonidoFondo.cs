// The background music player, one for the whole run: plays track 5 (the match) or 6 (outside it).
using Microsoft.Extensions.Logging;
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
    private (Func<AudioClip> Match, Func<AudioClip> Menu)? _tracks;
    private Task<(AudioClip Match, AudioClip Menu)>? _making;
    private int _waiting;

    /// <summary>
    /// Makes the two tracks (and readies them for the device) on a background task, the menu's first, so no frame
    /// waits for them; a track asked for before its clip is there starts in the first frame after it has come.
    /// </summary>
    public void MakeTracks(Func<AudioClip> match, Func<AudioClip> menu)
    {
        _tracks = (match, menu);
        if (_source is not null) StartMaking();
    }

    protected override void OnCreated()
    {
        if (!Runtime.App.Get<SharedInstance<SonidoFondo>>().Claim(this)) return;
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        StartMaking();
    }

    // Only the shared player makes them: a copy that gave way to it plays nothing.
    private void StartMaking()
    {
        if (_tracks is not { } tracks) return;
        var (match, menu) = tracks;
        _tracks = null;
        var audio = Runtime.Audio;
        _making = Task.Run(() =>
        {
            var menuClip = menu();
            audio.Prepare(menuClip);
            var matchClip = match();
            audio.Prepare(matchClip);
            return (matchClip, menuClip);
        });
    }

    protected override void OnFrame()
    {
        if (_making is not { IsCompleted: true } made) return;
        _making = null;
        if (made.IsFaulted)
        {
            Log.LogError(made.Exception!.GetBaseException(), "The music could not be made; the game goes on without it");
            _waiting = 0;
            return;
        }
        (fondo05, fondo06) = made.Result;
        if (_waiting != 0) sonito(_waiting);
    }

    /// <summary>Plays track 5 or 6 from its start, replacing what plays, unless the stored "Sonido" silences music.</summary>
    public void sonito(int sound)
    {
        if (Runtime.Stored.GetInt("Sonido") != 0 || _source is null) return;
        if (sound is not (5 or 6)) return;
        if (_making is not null)
        {
            // The clip is still being made: what plays stops now, as it would, and the new track starts once it is here.
            _source.Stop();
            _waiting = sound;
            return;
        }
        _waiting = 0;
        _source.Clip = sound == 5 ? fondo05 : fondo06;
        _source.Play();
        Log.LogDebug("Music track {Track} starts", sound);
    }

    public void sonitoStop()
    {
        _waiting = 0;
        _source?.Stop();
    }

    /// <summary>The track now playing, or about to start as soon as its clip is made: 5, 6, or 0 for none.</summary>
    public int PlayingTrack => _waiting != 0 ? _waiting
        : _source is { IsPlaying: true } s ? (s.Clip == fondo05 ? 5 : s.Clip == fondo06 ? 6 : 0) : 0;
}
