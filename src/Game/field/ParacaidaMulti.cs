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
        pos = Runtime.SimulationRandom.Range(0, 3);
        Transform.Position = posparaca[pos];
        tiempo = 0;
    }

    protected override void OnFrame() => Paracaida.Blink(ref tiempo, Time.FrameDuration, Plano);

    protected override void OnPhysicsStep() => Paracaida.Brake(rb, velocidadCaida);

    protected override void OnContactBegin(Contact contact)
    {
        if (!Paracaida.Lands(contact, rb)) return;
        Playing.paraca_suelo();
        GameObject.SetActive(false);
        Transform.Position = posparaca[pos];
    }
}
