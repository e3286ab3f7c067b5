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

    /// <summary>The soldier hanging under the canopy: set beside it at the start so that he lands where it falls.</summary>
    public GameObject? pasajero;

    private float tiempo;

    protected override void OnStart()
    {
        GameObject.SetActive(true);
        rb = GetComponent<Rigidbody>()!;
        int r = Runtime.Random.Range(0, 3);
        Transform.Position = posparaca[r];
        if (pasajero is not null) pasajero.Transform.Position = pasajero.Transform.Position with { X = posparaca[r].X, Z = posparaca[r].Z };
        tiempo = 0;
    }

    protected override void OnFrame()
    {
        tiempo += Time.FrameDuration;
        if (tiempo <= 0.2f) Plano.SetActive(false);
        else if (tiempo < 0.4f) Plano.SetActive(true);
        if (tiempo > 0.4f) tiempo = 0;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.Other.Tag != "Suelo") return;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        playing.GetComponent<PlayingLocal>()!.paraca_suelo();
        GameObject.SetActive(false);
    }
}
