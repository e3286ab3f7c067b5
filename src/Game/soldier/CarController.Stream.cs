// The two-player soldier's state stream: input, the last shot and hit since the previous sample, and whether a zombie has him.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Network;

namespace VaccineRun.Game.Soldier;

public sealed partial class CarController
{
    private readonly LogThrottle badSamples = new();

    /// <summary>Six values, in this order: sideways and forward input, a shot since the last sample (0 or 1), the zombie hit (0 to 6), the kind of hit (0 to 3), within a zombie's reach.</summary>
    public void OnStreamWrite(StateWriter stream)
    {
        if (Playing is null) return;
        stream.Write(h_horizontal);
        stream.Write(v_vertical);
        stream.Write(disparo);
        stream.Write(n_zombi);
        stream.Write(t_dispa);
        stream.Write(ataka);
        // Only the last hit since the previous sample travels; the master applies it, whichever device fired.
        disparo = 0;
        ReportHit();
    }

    public void OnStreamRead(StateReader stream)
    {
        if (Playing is null) return;
        float h = stream.ReadFloat(), v = stream.ReadFloat();
        int shot = stream.ReadInt32(), zombie = stream.ReadInt32(), kind = stream.ReadInt32();
        bool reached = stream.ReadBool();
        if (stream.Failed) return;
        if (!float.IsFinite(h) || !float.IsFinite(v) || shot is not (0 or 1) || zombie is < 0 or > 6 || kind is < 0 or > 3)
        {
            if (badSamples.Next())
                Log.LogWarning("Soldier sample from actor {Sender} is out of range (h {H}, v {V}, shot {Shot}, zombie {Zombie}, kind {Kind}); ignored",
                    stream.Sender, h, v, shot, zombie, kind);
            return;
        }
        h_horizontal = Math.Clamp(h, -1f, 1f);
        v_vertical = Math.Clamp(v, -1f, 1f);
        // A shot waits for the step that shows it, even when a later sample without one arrives in the same frame.
        if (shot == 1) disparo1 = 1;
        n_zombi = zombie;
        t_dispa = kind;
        ataka = reached;
        ReportHit();
    }

    private void ReportHit()
    {
        Playing!.tipos_disparos(n_zombi, t_dispa);
        HitReported?.Invoke(n_zombi, t_dispa);
        n_zombi = 0;
        t_dispa = 0;
    }
}
