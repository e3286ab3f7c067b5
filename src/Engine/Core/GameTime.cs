// The engine clock: frame and physics-step durations, simulated time and the frame count.
namespace VaccineRun.Engine.Core;

public sealed class GameTime
{
    internal GameTime(float stepDuration, int maxStepsPerFrame)
    {
        StepDuration = stepDuration;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    /// <summary>The fixed physics step, 0.02 s unless configured otherwise.</summary>
    public float StepDuration { get; }

    /// <summary>The most steps one frame may run to catch up; time beyond that is dropped so a stall never snowballs.</summary>
    public int MaxStepsPerFrame { get; }

    /// <summary>Duration of the current frame in seconds.</summary>
    public float FrameDuration { get; internal set; }

    /// <summary>The frame rate at which a rate given "per frame" is meant.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>
    /// How many reference frames (at 60 per second) this frame stands for: what a per-frame turn
    /// or step is multiplied by so that it covers the same ground each second at any frame rate.
    /// </summary>
    public float ReferenceFrames => FrameDuration * ReferenceFrameRate;

    /// <summary>
    /// The chance that an event of chance <paramref name="perReferenceFrame"/> in each reference
    /// frame happens at least once in this frame, so that draws made once a frame come as often
    /// each second at 144 frames a second as at 60.
    /// </summary>
    public float ChanceThisFrame(float perReferenceFrame) =>
        perReferenceFrame >= 1f ? 1f : perReferenceFrame <= 0f ? 0f : 1f - MathF.Pow(1f - perReferenceFrame, ReferenceFrames);

    /// <summary>The step duration inside a physics step, the frame duration otherwise: what a timer should add.</summary>
    public float Delta => InPhysicsStep ? StepDuration : FrameDuration;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Seconds of simulated time since the runtime started; inside a step, the time of that step.</summary>
    public double Now { get; internal set; }

    public long FrameCount { get; internal set; }
    public long StepCount { get; internal set; }
}
