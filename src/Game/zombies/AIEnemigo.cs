// A one-player zombie: wanders, chases, screams, attacks, falls to shots, stands up and hides near wells.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Zombies;

/// <summary>
/// Everything runs in the physics step. The zombie keeps no single state: what it does follows
/// from its flags and from which clip is playing, so the clips' lengths pace the behaviour.
/// </summary>
public sealed partial class AIEnemigo : ZombieBehaviour
{
    // References set by the scene, besides those every zombie has.
    public GameObject[] posicion = [];
    [Required] public GameObject jugador1 = null!;

    private CarControlerSingle soldier = null!;

    private int estamuerto;

    /// <summary>It stands still while it strikes.</summary>
    public AIEnemigo() : base(attackCreep: 0f) { }

    /// <summary>Lying after a fall, until its stand-up begins.</summary>
    public bool IsDown => estamuerto == 1;

    protected override void OnStart()
    {
        StartValues();
        FindParts();
        soldier = jugador1.GetComponent<CarControlerSingle>()!;
    }

    private protected override void StartValues()
    {
        base.StartValues();
        estamuerto = 0;
    }

    public void zombiiniciar() => juegoterminado = true;

    public void zombiparar()
    {
        juegoterminado = false;
        sonido.Stop();
    }

    /// <summary>A shot in the body; ignored while a reaction, fall or stand-up plays.</summary>
    public void disrecibidodejugador() => CountBodyHit();

    /// <summary>A shot in the head: the fall starts in the next step.</summary>
    public void zombimuerto() => muerto = 1;

    protected override void OnPhysicsStep()
    {
        float dt = Time.Delta;
        var me = Transform.Position;
        var target = jugador1.Transform.Position;
        float d = Vector3.Distance(me, target);
        soldier.sangre(GameObject.Name, estamuerto == 1 ? 30f : d);
        rb.Velocity = new Vector3(0, -800f * dt, 0);
        if (!juegoterminado) return;

        if (muerto != 0)
        {
            if (!StillFalling() && physics.Linecast(me, target, out var hit) && !IsSoldierOrZombie(hit)) ComeBackLater();
            return;
        }
        Steer(me, target, dt);
        Transform.Position += Transform.Forward * speed * dt;

        FallOnFourthHit();
        if (tocado) React();
        if (StandUpWhenDue(dt)) estamuerto = 0;
        ColliderBackWhenUp();
        if (HeldDown()) return;
        d = Vector3.Distance(Transform.Position, target);
        if (d < 3.5f) Attack(dt);
        else if (SeesOnMaskedLine(target)) Chase(dt);
        else Walk();
    }

    private protected override void Fall()
    {
        base.Fall();
        estamuerto = 1;
    }

    private void Steer(Vector3 me, Vector3 target, float dt)
    {
        if (!physics.Linecast(me, target, out var hit)) return;
        if (hit.Name == "Soldado_Rojo") ZombieMoves.TurnToward(Transform, target, rotationSpeed * dt);
        else if (Playing("correr", "andar")) ZombieMoves.AvoidObstacle(physics, Transform, 220f, dt, out dista1, out dista2);
    }

    private bool SeesOnMaskedLine(Vector3 target) =>
        physics.Linecast(Transform.Position, target, out var hit, Layers.AllExcept(8)) && (hit.Name == "Soldado_Rojo" || hit.Tag == "zombi");

    /// <summary>
    /// A zombie's body and head colliders sit on objects of their own, so a hit on one of them is
    /// judged by the zombie it belongs to: another zombie never hides the soldier.
    /// </summary>
    private static bool IsSoldierOrZombie(RaycastHit hit) =>
        (hit.GameObject.GetComponentInParent<AIEnemigo>()?.GameObject.Name ?? hit.Name) is "Soldado_Rojo" or "Zombi1" or "Zombi2" or "Zombi3" or "Zombi4" or "Zombi5" or "Zombi6";
}
