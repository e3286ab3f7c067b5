// The two-player director's aiming aids: touch input for the soldier, crosshair, binoculars and their reading, and the zombie reach test.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Input;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    /// <summary>Where a soldier is taken to be while it does not exist.</summary>
    public static readonly Vector3 NoSoldier = new(186, 0, 146);

    /// <summary>A zombie nearer than this, in clear line, hurts the soldier.</summary>
    public const float Reach = 3.5f;

    /// <summary>What the reach test reports when no zombie is within reach.</summary>
    public const float OutOfReach = 30f;

    private float v_prisma;

    public Vector2 rotarPlayer() => Input.GetAxis("Touchpad");

    public Vector2 movePlayer() => Input.GetAxis("Joystick");

    public float prismaH() => prisma_horizontal.GetComponent<JoyPrisma>()?.Vertical() ?? 0f;

    public float prismaV() => prisma_vertical.GetComponent<JoyPrisma>()?.Horizontal() ?? 0f;

    public float veloprisma() => v_prisma;

    public void velo1() => BinocularSpeed(1, 2f);

    public void velo2() => BinocularSpeed(2, 5f);

    public void velo3() => BinocularSpeed(3, 10f);

    /// <summary>The pressed speed button lights up, the two others go dark, and the soldier turns at the new speed.</summary>
    private void BinocularSpeed(int button, float speed)
    {
        if (MyPlayer is not { IsDestroyed: false } player) return;
        GameObject[] buttons = [Velo1, Velo2, Velo3];
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].GetComponent<Engine.UI.Image>() is { } image) image.Sprite = b_velo[i + 1 == button ? 1 : 0];
        v_prisma = speed;
        player.GetComponent<Soldier.CarController>()?.veloprisma(speed);
    }

    public void mostrarprismatico() { }

    public void quitarprismatico() { }

    public void MostrarMira() { }

    public void mostrarMira() { }

    public void quitarMira() { }

    public void CentrarMira(Vector2 centro) { }

    public void prismatico_ver(GameObject Camara, int grados, int zoom) { }

    /// <summary>The distance to the first zombie, in the order 1 to 6, that is within reach of <paramref name="PO"/> in clear line; 30 when none is.</summary>
    public float distancia_aux(Transform PO)
    {
        if (!swhayombi || !swhayoponent) return OutOfReach;
        var physics = PhysicsWorld.Of(GameObject.Scene);
        var from = PO.Position;
        for (int k = 0; k < MainSceneField.Zombies.Length; k++)
        {
            if (Zombie(k + 1) is not { } z) continue;
            var to = z.Transform.Position;
            if (!physics.Linecast(from, to, out var hit, Layers.AllExcept(ActorsBuilder.SightSkips))) continue;
            if (hit.Name != MainSceneField.Zombies[k]) continue;
            float d = Vector3.Distance(from, to);
            if (d < Reach) return d;
        }
        return OutOfReach;
    }

    public Vector3 pos_player() => MyPlayer is { IsDestroyed: false } p ? p.Transform.Position : NoSoldier;

    public Vector3 pos_oponente() => Oponent is { IsDestroyed: false } o ? o.Transform.Position : NoSoldier;

    /// <summary>Zombie <paramref name="number"/>, 1 to 6, as last found; null when absent.</summary>
    public GameObject? Zombie(int number) => number switch
    {
        1 => zombi1, 2 => zombi2, 3 => zombi3, 4 => zombi4, 5 => zombi5, 6 => zombi6,
        _ => null,
    } is { IsDestroyed: false } z ? z : null;
}
