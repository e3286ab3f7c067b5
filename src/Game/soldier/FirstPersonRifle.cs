// The rifle in the soldier's own view: it jumps back at each shot and the view kicks up with it, for show only.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// Listens to the muzzle flash rather than to the weapon: a shot is the flash coming on. The kick
/// turns only the rifle and the camera object <see cref="Eye"/>; what hangs from the eye and must not
/// turn with it (the muzzle point, the binoculars) is listed in <see cref="Steady"/> and turned back by
/// as much, so where a shot goes never changes. The other device's soldier in the two-player match
/// has no own view here, so his copy of this rifle is put away.
/// </summary>
public sealed class FirstPersonRifle : Component
{
    public GameObject Flash = null!;

    /// <summary>The camera object the kick turns; null where the camera itself carries the muzzle point.</summary>
    public Transform? Eye;

    /// <summary>Children of <see cref="Eye"/> held in the pose they had before any kick.</summary>
    public Transform[] Steady = [];

    /// <summary>How far the rifle comes back (metres) and up (degrees), and the view up (degrees), at the height of the kick.</summary>
    public float Back = 0.07f, Lift = 7f, ViewLift = 1.4f;

    private MeshRenderer? flame;
    private bool flameWasOn;
    private float since = 10f, roll;
    private Vector3 rest;
    private Quaternion restTurn;
    private (Vector3 At, Quaternion Turn)[] steadyRest = [];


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
        steadyRest = [.. Steady.Select(t => (t.LocalPosition, t.LocalRotation))];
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
        Transform.LocalPosition = rest + new Vector3(0, 0.012f, -Back) * k;
        Transform.LocalRotation = restTurn * EulerAngles.ToQuaternion(new Vector3(-Lift * k, 0, 2.5f * roll * k));
        if (Eye is null) return;
        var turn = EulerAngles.ToQuaternion(new Vector3(-ViewLift * k, 0, 0.5f * roll * k));
        Eye.LocalRotation = turn;
        var back = Quaternion.Inverse(turn);
        for (int i = 0; i < Steady.Length; i++)
        {
            Steady[i].LocalPosition = Vector3.Transform(steadyRest[i].At, back);
            Steady[i].LocalRotation = back * steadyRest[i].Turn;
        }
    }

    /// <summary>Up in 30 ms, then back to rest with a time constant of 80 ms.</summary>
    private static float Curve(float t) => t < 0.03f ? t / 0.03f : MathF.Exp(-(t - 0.03f) / 0.08f);
}
