// The owner's zombie: steering between two soldiers and its step through falls, stand-ups, attack, chase and walk.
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

        FallOnFourthHit();
        StandUpWhenDue(dt);
        if (tocado) React();
        ColliderBackWhenUp();
        if (HeldDown()) return;
        var me = Transform.Position;
        float d = MathF.Min(Vector3.Distance(me, myplayer!.Transform.Position), Vector3.Distance(me, oponent!.Transform.Position));
        if (d < AttackRange) Attack(dt);
        else if (SeenOrCovered(myplayer, PlayerName) || SeenOrCovered(oponent, OponentName)) Chase(dt);
        else Walk();
    }

    /// <summary>After a head hit the zombie stays down while either soldier could watch it get up; only scenery hiding it from both lets it come back.</summary>
    private void LieUntilHiddenFromBoth()
    {
        if (StillFalling()) return;
        var me = Transform.Position;
        bool hiddenFromPlayer = HiddenFrom(myplayer!, PlayerName, me, Layers.DefaultCastMask);
        if (!(HiddenFrom(oponent!, OponentName, me, Layers.DefaultCastMask) && hiddenFromPlayer)) return;
        swmuerto1 = true;
        ComeBackLater();
    }

    private protected override void Fall()
    {
        base.Fall();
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
}
