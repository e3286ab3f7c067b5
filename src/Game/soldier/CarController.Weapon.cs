// The two-player soldier's rifle and binoculars: its own shots and their networked impacts, the other soldier's shots as heard here, the binocular view.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Soldier;

public sealed partial class CarController
{
    /// <summary>The other soldier's shots are heard up to this distance, fading from 0.6 beside this device's soldier.</summary>
    private const float Oido = 80f;

    /// <summary>
    /// Raised for each shot of the own soldier with what it struck (null when it hit nothing), for what the player
    /// who fired sees follow it; nothing it does reaches back into the shot or travels to the other device.
    /// </summary>
    public event Action<RaycastHit?>? Disparo;

    /// <summary>One shot of the own soldier (the director counts the cartridges).</summary>
    public void disparando()
    {
        disparo = 1;
        Fuego();
    }

    private void Fuego()
    {
        sonidoD.Volume = 0.4f;
        sonidoD.Play();
        var from = Puntodisparo.Transform.Position;
        RaycastHit? struck = null;
        if (PhysicsWorld.Of(GameObject.Scene).Raycast(from, Puntodisparo.Transform.Forward, out var hit, RayCastHitDoor, Layers.AllExcept(ActorsBuilder.ShotsSkip)))
        {
            struck = hit;
            if (swcentrarmira)
            {
                var screen = CamaraS.WorldToScreenPointAtRest(hit.Point);
                Playing?.CentrarMira(new Vector2(screen.X, screen.Y));
                swcentrarmira = false;
            }
            n_zombi = 0;
            switch (hit.Tag)
            {
                case "enemigo1":
                    Impacto(MainSceneField.BloodImpact, hit.Point);
                    n_zombi = NumeroZombi(hit.GameObject);
                    t_dispa = 1;
                    break;
                case "cabeza":
                    sonido.Volume = 0.4f;
                    sonido.Clip = s_dead;
                    sonido.Play();
                    Impacto(MainSceneField.BloodImpact, hit.Point);
                    numeromuertos++;
                    Playing?.enviarmuertos(numeromuertos);
                    n_zombi = NumeroZombi(hit.GameObject);
                    t_dispa = 2;
                    break;
                case "jugadorverde":
                    break;
                default:
                    Impacto(MainSceneField.SparkImpact, hit.Point);
                    n_zombi = NumeroZombi(hit.GameObject);
                    t_dispa = 3;
                    break;
            }
        }
        Fogonazo();
        anim.Play("dispararlocal");
        Disparo?.Invoke(struck);
    }

    /// <summary>The other device's shot as seen and heard here: its sound fades with the distance to this device's soldier.</summary>
    private void FuegoNoBlink()
    {
        var here = Playing?.pos_player() ?? Multiplayer.PlayingMulti.NoSoldier;
        float d = Vector3.Distance(Transform.Position, here);
        if (d < Oido)
        {
            sonidoD.Volume = 0.6f - d / 100f;
            sonidoD.Play();
        }
        Fogonazo();
        anim.Play("disparar");
    }

    /// <summary>The muzzle flash, a quarter turn on from the last one; the physics step hides it a tenth of a second later.</summary>
    private void Fogonazo()
    {
        swbala = true;
        SetFlash(true);
        angulo += 90;
        if (angulo > 360) angulo = 0;
        canon.Transform.Rotate(new Vector3(0, angulo, 0));
    }

    private void SetFlash(bool shown)
    {
        foreach (var r in canon.GetComponentsInChildren<MeshRenderer>()) r.Enabled = shown;
    }

    /// <summary>An impact every device in the room sees, facing as the soldier does; it removes itself a moment later.</summary>
    private void Impacto(string template, Vector3 at) => NetworkService.Of(Runtime).Instantiate(template, at, Transform.Rotation);

    /// <summary>1 to 6 for a part of "Zombi1M" to "Zombi6M" (the zombie is the root of what was hit), 0 for anything else.</summary>
    private static int NumeroZombi(GameObject hit)
    {
        var t = hit.Transform;
        while (t.Parent is not null) t = t.Parent;
        return Array.IndexOf(MainSceneField.Zombies, t.GameObject.Name) + 1;
    }

    /// <summary>Raises (true) or lowers (false) the binoculars; the overlay and the readouts are the director's.</summary>
    public void mostrarprismatico(bool prisma)
    {
        swprismatico = prisma;
        if (!prisma)
        {
            CamaraPrisma.FieldOfView = valorZoomInicial;
            CamaraPrisma.Enabled = false;
            return;
        }
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        ancho1 = w / 3.92f;
        ancho2 = 2 * w / 3.92f;
        alto1 = h / 2.4f;
        CamaraPrisma.PixelRect = new Vector4(ancho1, alto1, ancho2, alto1);
        CamaraPrisma.Enabled = true;
        if (sw_mira)
        {
            Playing?.quitarMira();
            sw_mira = false;
        }
    }

    /// <summary>Zoom and heading in the binoculars; the director reads what they see.</summary>
    private void PrismaStep()
    {
        CamaraPrisma.FieldOfView = Math.Clamp(CamaraPrisma.FieldOfView - prismazoom / 3f, 3f, 30f);
        float yaw = myTransform.LocalEulerAngles.Y % 360f;
        if (yaw < 0) yaw += 360f;
        grados = (int)yaw % 360;
        zoom = (int)CamaraPrisma.FieldOfView;
        Playing?.prismatico_ver(Camarasegunda, grados, zoom);
    }
}
