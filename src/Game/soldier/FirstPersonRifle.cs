// The rifle in the soldier's own view: it jumps back at each shot and the view kicks up with it, for show only.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// Listens to the muzzle flash rather than to the weapon: a shot is the flash coming on. The kick
/// turns only the rifle and the drawn view of the camera <see cref="Eye"/>, never the camera's object:
/// what hangs from it (the muzzle point, the binoculars) keeps its pose, so where a shot goes never
/// changes. The rifle hangs from the eye and turns with the view as if the eye had turned. The other
/// device's soldier in the two-player match has no own view here, so his copy of this rifle is put away.
/// </summary>
public sealed class FirstPersonRifle : Component
{
    public GameObject Flash = null!;

    /// <summary>The camera whose drawn view the kick turns; the rifle hangs from its object.</summary>
    public Camera? Eye;

    /// <summary>How far the rifle comes back (metres) and up (degrees), and the view up (degrees), at the height of the kick.</summary>
    public float Back = 0.07f, Lift = 7f, ViewLift = 1.4f;

    private MeshRenderer? flame;
    private bool flameWasOn;
    private float since = 10f, roll;
    private Vector3 rest;
    private Quaternion restTurn;

    /// <summary>0 at rest, 1 at the height of the last shot's kick.</summary>
    public float Kick => Curve(since);

    protected override void OnStart()
    {
        if (GameObject.GetComponentInParent<CarController>() is { IsOwn: false })
        {
            GameObject.SetActive(false);
            return;
        }
        rest = Transform.LocalPosition;
        restTurn = Transform.LocalRotation;
        flame = Flash.GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnLateFrame()
    {
        bool on = flame?.Enabled ?? false;
        if (on && !flameWasOn)
        {
            since = 0;
            // For show only: the kick's sideways roll draws on the cosmetic source, never the match's.
            roll = Runtime.CosmeticRandom.Range(-1f, 1f);
        }
        flameWasOn = on;
        since += Time.FrameDuration;
        float k = Curve(since);
        var view = Quaternion.Identity;
        if (Eye is not null) Eye.ViewTurn = view = EulerAngles.ToQuaternion(new Vector3(-ViewLift * k, 0, 0.5f * roll * k));
        // Turned about the eye with the view, as it would be if the eye itself had turned.
        Transform.LocalPosition = Vector3.Transform(rest + new Vector3(0, 0.012f, -Back) * k, view);
        Transform.LocalRotation = view * restTurn * EulerAngles.ToQuaternion(new Vector3(-Lift * k, 0, 2.5f * roll * k));
    }

    /// <summary>Up in 30 ms, then back to rest with a time constant of 80 ms.</summary>
    private static float Curve(float t) => t < 0.03f ? t / 0.03f : MathF.Exp(-(t - 0.03f) / 0.08f);
}
