// The owner's zombie: steering between two soldiers, falls and stand-ups, attack, chase and walk, each clip published as a code.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Zombies;

public sealed partial class AIEnemigoM
{
    /// <summary>Closer than this to either soldier, the zombie attacks.</summary>
    private const float AttackRange = 3.5f;

    /// <summary>How far the side rays look for room when the zombie walks round an obstacle.</summary>
    private const float SideReach = 320f;

    private static readonly string[] Falls = ["muerto1", "muerto2"], StandUps = ["ponerdepie1", "ponerdepie3"];

    private void Think(float dt)
    {
        rb.Velocity = new Vector3(0, -200f * dt, 0);
        if (muerto != 0)
        {
            LieUntilHiddenFromBoth();
            return;
        }
        Steer(dt);
        Transform.Position += Transform.Forward * speed * dt;

        if (numerodisparos >= 4)
        {
            Fall();
            swresucita = true;
            numerodisparos = 0;
        }
        if (swresucita && !Playing(Falls))
        {
            speed = 0;
            t_resucita += dt;
            if (t_resucita >= 6f)
            {
                anim.Play(tipo_2 == 0 ? "ponerdepie1" : "ponerdepie3");
                tipo_accion = tipo_2 == 0 ? 3 : 4;
                swdos = true;
                t_resucita = 0;
                swresucita = false;
                numerodisparos = 0;
            }
        }
        if (tocado)
        {
            var clip = ZombieMoves.ReactionClip(Runtime.Random.Range(0, 6));
            anim[clip].Speed = 3;
            anim.Play(clip);
            tocado = false;
            tipo_accion = clip == "reaccion1" ? 5 : 6;
        }
        if (swdos && !Playing(StandUps))
        {
            SetColliders(true);
            rb.Constraints = previousConstraints;
            swdos = false;
        }
        if (Playing(ZombieMoves.Lying) || swresucita)
        {
            speed = 0;
            return;
        }
        var me = Transform.Position;
        float d = MathF.Min(Vector3.Distance(me, myplayer!.Transform.Position), Vector3.Distance(me, oponent!.Transform.Position));
        if (d < AttackRange) Attack(dt);
        else if (SeenOrCovered(myplayer, PlayerName) || SeenOrCovered(oponent, OponentName)) Chase(dt);
        else Walk();
    }

    /// <summary>After a head hit the zombie stays down while either soldier could watch it get up; only scenery hiding it from both lets it come back.</summary>
    private void LieUntilHiddenFromBoth()
    {
        if (swmuerto)
        {
            Fall();
            swmuerto = false;
        }
        if (Playing(Falls)) return;
        var me = Transform.Position;
        bool hiddenFromPlayer = HiddenFrom(myplayer!, PlayerName, me, Layers.DefaultCastMask);
        if (HiddenFrom(oponent!, OponentName, me, Layers.DefaultCastMask) && hiddenFromPlayer)
        {
            swmuerto1 = true;
            muerto = 0;
            swmuerto = true;
            swresucita = true;
        }
    }

    private void Fall()
    {
        SetColliders(false);
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        tipo_2 = Runtime.Random.Range(0, 2);
        anim.Play(tipo_2 == 0 ? "muerto1" : "muerto2");
        tipo_accion = tipo_2 == 0 ? 1 : 2;
        speed = 0;
    }

    /// <summary>Toward the soldier it sees (the nearer when it sees both, the other device's on a tie); round the obstacle when it sees neither.</summary>
    private void Steer(float dt)
    {
        var me = Transform.Position;
        bool c = InClearLine(myplayer!, PlayerName), d = InClearLine(oponent!, OponentName);
        if (c && d)
        {
            bool playerNearer = Vector3.Distance(me, myplayer!.Transform.Position) < Vector3.Distance(me, oponent!.Transform.Position);
            TurnToward(playerNearer ? myplayer! : oponent!, dt);
        }
        else if (d) TurnToward(oponent!, dt);
        else if (c) TurnToward(myplayer!, dt);
        else if (Playing("correr", "andar")) ZombieMoves.AvoidObstacle(physics, Transform, SideReach, dt, out dista1, out dista2);
    }

    private void TurnToward(GameObject soldier, float dt) => ZombieMoves.TurnToward(Transform, soldier.Transform.Position, rotationSpeed * dt);

    /// <summary>The plain cast to the soldier meets nothing or the soldier himself.</summary>
    private bool InClearLine(GameObject soldier, string soldierName) =>
        !physics.Linecast(Transform.Position, soldier.Transform.Position, out var hit) || Who(hit) == soldierName;

    /// <summary>The plain cast to the soldier meets nothing, the soldier, or a zombie in front of him: worth running at.</summary>
    private bool SeenOrCovered(GameObject soldier, string soldierName) =>
        !physics.Linecast(Transform.Position, soldier.Transform.Position, out var hit) || Who(hit) is var who && (who == soldierName || IsZombie(who));

    /// <summary>Creeps on while it strikes, so a soldier who backs off slowly is followed.</summary>
    private void Attack(float dt)
    {
        if (Playing("AndarCorrer", "CorrerAndar")) return;
        speed = 0.5f;
        tiempoataca += dt;
        if (tiempoataca > 4f)
        {
            tipo_ataca = Runtime.Random.Range(0, 3);
            tiempoataca = 0;
        }
        if (!sonido.IsPlaying) PlaySound(ZombieMoves.AttackSound(Runtime.Random.Range(0, 3), ataca1, ataca2, ataca3));
        if (Playing("ataca1", "ataca2")) return;
        if (tipo_ataca == 2)
        {
            anim.Play("ataca2");
            tipo_accion = 7;
        }
        else
        {
            anim.Play("ataca1");
            tipo_accion = 8;
        }
    }

    private void Chase(float dt)
    {
        if (Playing("ataca1", "ataca2")) return;
        if (swtrancorrer)
        {
            transAndarCorrer();
            swtrancorrer = false;
        }
        swtranandar = true;
        if (Playing("AndarCorrer")) return;
        tiempogritar += dt;
        if (tiempogritar >= 6f)
        {
            gritar = Runtime.Random.Range(0, 3);
            tiempogritar = 0;
        }
        if (gritar == 2)
        {
            if (Playing("correr")) return;
            gritar = 0;
            speed = 0;
            // The second scream is a sound only: no clip, so no code, and the other device stays silent.
            if (Runtime.Random.Range(0, 2) == 1)
            {
                PlaySound(my_gritar2);
                return;
            }
            PlaySound(my_gritar1);
            anim.Play("gritar");
            tipo_accion = 11;
            return;
        }
        if (Playing("gritar")) return;
        speed = 4.5f;
        if (!sonido.IsPlaying && Runtime.Random.Range(0, 3) == 0) PlaySound(mycorrer1);
        anim.Play("correr");
        tipo_accion = 12;
    }

    private void Walk()
    {
        if (Playing("gritar")) return;
        speed = 1;
        if (swtranandar)
        {
            transCorrerAndar();
            swtranandar = false;
        }
        swtrancorrer = true;
        if (Playing("CorrerAndar")) return;
        anim.Play("andar");
        tipo_accion = 13;
    }

    private void transAndarCorrer()
    {
        anim.Play("AndarCorrer");
        tipo_accion = 10;
    }

    private void transCorrerAndar()
    {
        anim.Play("CorrerAndar");
        tipo_accion = 9;
    }
}
