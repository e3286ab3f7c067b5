// Starts the object's sound each time the object is shown (the rain's hiss when a shower begins); hiding it stops the sound.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class PlayWhenShown : Component
{
    /// <summary>Put back on the source at every showing, whatever it was last given to play.</summary>
    public AudioClip? clip;

    protected override void OnEnable()
    {
        if (GetComponent<AudioSource>() is not { } source) return;
        if (clip is not null) source.Clip = clip;
        source.Play();
    }
}
