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

    /// <summary>The step duration inside a physics step, the frame duration otherwise: what a timer should add.</summary>
    public float Delta => InPhysicsStep ? StepDuration : FrameDuration;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Seconds of simulated time since the runtime started; inside a step, the time of that step.</summary>
    public double Now { get; internal set; }

    public long FrameCount { get; internal set; }
    public long StepCount { get; internal set; }
}
