// The soldier's walk as both kinds of soldier show it: the sway of the view and the footsteps.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Soldier;

/// <param name="sway">The animation player of the view's walking sway.</param>
/// <param name="steps">The footsteps' voice.</param>
/// <param name="random">Where the choice of footstep is drawn from.</param>
internal sealed class Walking(Animator sway, AudioSource steps, GameRandom random)
{
    /// <summary>The shortest time between two footsteps.</summary>
    private const float StepInterval = 0.35f;

    private float cuentacamina;
    private double stepTime;
    private Vector3 lastStep;

    /// <summary>The walk begins afresh from <paramref name="at"/>.</summary>
    public void StartAt(Vector3 at)
    {
        cuentacamina = 0;
        stepTime = 0;
        lastStep = at;
    }

    /// <summary>Standing: the next walk sways to the right first.</summary>
    public void Stand() => cuentacamina = 0;

    /// <summary>
    /// The view sways right for 0.41 s, then left until 0.82 s; a footstep sounds once the soldier
    /// at <paramref name="at"/> has covered <paramref name="stepLength"/>, no sooner than the interval.
    /// </summary>
    public void caminar(float dt, double now, Vector3 at, AudioClip[] pazos, float stepLength)
    {
        cuentacamina += dt;
        if (cuentacamina < 0.41f) sway.Play("c_derecha");
        else
        {
            sway.Play("c_izquierda");
            if (cuentacamina > 0.82f) cuentacamina = 0;
        }

        if (Vector3.Distance(at, lastStep) >= stepLength)
        {
            steps.Volume = 0.25f;
            if (stepTime < now && pazos.Length > 0)
            {
                steps.Clip = pazos[random.Range(0, Math.Min(7, pazos.Length))];
                steps.Play();
                lastStep = at;
                stepTime = now + StepInterval;
            }
        }
    }
}
