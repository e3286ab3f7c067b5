// The soldier's parachute: it falls from one of three heights, its plane blinks, and touching the ground starts the match.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Field;

public sealed class Paracaida : Component
{
    private Rigidbody rb = null!;
    public GameObject playing = null!;
    public GameObject Plano = null!;
    public Vector3[] posparaca = [];

    /// <summary>The soldier who jumped with it: set down on the ground beside the spot where it will land.</summary>
    public GameObject? pasajero;

    /// <summary>The canopy's drag: the fastest it sinks, in units per second.</summary>
    public float velocidadCaida = 7f;

    private static readonly Vector3 AlLado = new(2, 0, 0);

    private float tiempo;

    protected override void OnStart()
    {
        GameObject.SetActive(true);
        rb = GetComponent<Rigidbody>()!;
        int r = Runtime.SimulationRandom.Range(0, 3);
        Transform.Position = posparaca[r];
        if (pasajero is not null) pasajero.Transform.Position = pasajero.Transform.Position with { X = posparaca[r].X + AlLado.X, Z = posparaca[r].Z + AlLado.Z };
        tiempo = 0;
    }

    protected override void OnFrame() => Blink(ref tiempo, Time.FrameDuration, Plano);

    protected override void OnPhysicsStep() => Brake(rb, velocidadCaida);

    protected override void OnContactBegin(Contact contact)
    {
        if (!Lands(contact, rb)) return;
        playing.GetComponent<PlayingLocal>()!.paraca_suelo();
        GameObject.SetActive(false);
    }

    /// <summary>The plane is hidden for the first 0.2 s of every 0.4 s of frame time.</summary>
    internal static void Blink(ref float tiempo, float frame, GameObject plano)
    {
        tiempo += frame;
        if (tiempo <= 0.2f) plano.SetActive(false);
        else if (tiempo < 0.4f) plano.SetActive(true);
        if (tiempo > 0.4f) tiempo = 0;
    }

    /// <summary>The canopy holds the fall to <paramref name="fastest"/> units per second.</summary>
    internal static void Brake(Rigidbody rb, float fastest)
    {
        var v = rb.Velocity;
        if (v.Y < -fastest) rb.Velocity = v with { Y = -fastest };
    }

    /// <summary>Whether the contact is with the ground: then the parachute stays where it touched.</summary>
    internal static bool Lands(Contact contact, Rigidbody rb)
    {
        if (contact.Other.Tag != "Suelo") return false;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        return true;
    }
}
