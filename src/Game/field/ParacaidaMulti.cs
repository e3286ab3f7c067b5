// The opening parachute of the two-player match: it blinks on the way down and tells the director when it lands.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Field;

public sealed class ParacaidaMulti : FieldObjectMulti
{
    private Rigidbody rb = null!;
    public GameObject Plano = null!;
    public Vector3[] posparaca = [];

    /// <summary>The canopy's drag: the fastest it sinks, in units per second.</summary>
    public float velocidadCaida = 7f;

    private int pos;
    private float tiempo;

    // The director shows the parachute once the room is joined, so its own object is left as the scene has it.
    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>()!;
        pos = Runtime.Random.Range(0, 3);
        Transform.Position = posparaca[pos];
        tiempo = 0;
    }

    protected override void OnFrame()
    {
        tiempo += Time.FrameDuration;
        if (tiempo <= 0.2f) Plano.SetActive(false);
        else if (tiempo < 0.4f) Plano.SetActive(true);
        if (tiempo > 0.4f) tiempo = 0;
    }

    protected override void OnPhysicsStep()
    {
        var v = rb.Velocity;
        if (v.Y < -velocidadCaida) rb.Velocity = v with { Y = -velocidadCaida };
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.Other.Tag != "Suelo") return;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        Director.paraca_suelo();
        GameObject.SetActive(false);
        Transform.Position = posparaca[pos];
    }
}
