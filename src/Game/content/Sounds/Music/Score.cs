// A bar-and-beat timeline that mixes rendered notes into a stereo loop with a shared reverb.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds.Music;

/// <summary>
/// Notes are placed by bar and beat, panned, and sent to the reverb by their own amount. The
/// timeline is longer than the loop so ringing notes have room; at render time everything past
/// the loop's end is folded onto its start, exactly as it sounds the second time round.
/// </summary>
internal sealed class Score
{
    private const int Rate = SoundFormat.SampleRate;
    private const float TailSeconds = 5f;

    private readonly float[] mix;
    private readonly float[] send;

    public Score(int bars, float beatsPerMinute, int beatsPerBar = 4)
    {
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        BeatSeconds = 60f / beatsPerMinute;
        LoopFrames = (int)Math.Round(bars * beatsPerBar * BeatSeconds * Rate);
        int frames = LoopFrames + (int)(TailSeconds * Rate);
        mix = new float[frames * 2];
        send = new float[frames];
    }

    public int Bars { get; }
    public int BeatsPerBar { get; }
    public float BeatSeconds { get; }
    public int LoopFrames { get; }

    /// <summary>Seconds for a count of beats, for note lengths.</summary>
    public float Beats(float beats) => beats * BeatSeconds;

    /// <summary>Places a mono sound at <paramref name="bar"/> and <paramref name="beat"/>.</summary>
    public void Add(float[] sound, float bar, float beat, float gain, float pan = 0f, float reverb = 0.2f)
    {
        int frame = (int)Math.Round((bar * BeatsPerBar + beat) * BeatSeconds * Rate);
        frame = ((frame % LoopFrames) + LoopFrames) % LoopFrames;
        Mix.AddStereoAt(mix, sound, frame, gain, pan);
        if (reverb > 0) Mix.AddAt(send, sound, frame, gain * reverb);
    }

    /// <summary>The finished loop, interleaved stereo, LoopFrames long.</summary>
    public float[] Render(Reverb reverb, float wet, float drive = 1.2f)
    {
        var loop = LoopTools.FoldTail(mix, LoopFrames, 2);
        var loopSend = LoopTools.FoldTail(send, LoopFrames);
        LoopTools.AddReverbCircular(loop, loopSend, reverb, wet);
        Dynamics.Normalize(loop, 0.9f);
        Dynamics.SoftClip(loop, drive);
        return loop;
    }
}
