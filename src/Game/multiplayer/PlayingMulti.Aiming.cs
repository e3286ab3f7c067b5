// The two-player director's aiming aids: touch input for the soldier, crosshair, binoculars and their reading, and the zombie reach test.
using System.Globalization;
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Input;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    /// <summary>Where a soldier is taken to be while it does not exist.</summary>
    public static readonly Vector3 NoSoldier = new(186, 0, 146);

    /// <summary>A zombie nearer than this, in clear line, hurts the soldier.</summary>
    public const float Reach = 3.5f;

    /// <summary>What the reach test reports when no zombie is within reach.</summary>
    public const float OutOfReach = 30f;

    /// <summary>How far the binoculars range what they see.</summary>
    public const float BinocularRange = 1000f;

    // The binocular findings; each one's place is the icon of img_encontrado it shows.
    private static readonly string[] Findings = ["Nothing", "Enemy", "Medicine", "Munition", "Soldier"];

    private float v_prisma;
    private bool sw_mira;
    private GameObject? zombi_aux;
    private bool swzombivisible, enemigo_visible, medical_visible, caja_visible, soldado_visible;
    private string Text_encontrado = "";
    private int Dist_encontrado;

    // Typing a chat line moves nobody, whichever control feeds the axes.
    public Vector2 rotarPlayer() => ChatTakesKeys ? Vector2.Zero : Input.GetAxis("Touchpad");

    public Vector2 movePlayer() => ChatTakesKeys ? Vector2.Zero : Input.GetAxis("Joystick");

    public float prismaH() => ChatTakesKeys ? 0f : prisma_horizontal.GetComponent<JoyPrisma>()?.Vertical() ?? 0f;

    public float prismaV() => ChatTakesKeys ? 0f : prisma_vertical.GetComponent<JoyPrisma>()?.Horizontal() ?? 0f;

    /// <summary>This frame's binocular turn (see <see cref="JoyPrisma.TurnThisFrame"/>).</summary>
    public float prismaTurn() => ChatTakesKeys ? 0f : prisma_vertical.GetComponent<JoyPrisma>()?.TurnThisFrame() ?? 0f;

    public float veloprisma() => v_prisma;

    public void velo1() => BinocularSpeed(1, 2f);

    public void velo2() => BinocularSpeed(2, 5f);

    public void velo3() => BinocularSpeed(3, 10f);

    /// <summary>The pressed speed button lights up, the two others go dark, and the soldier turns at the new speed.</summary>
    private void BinocularSpeed(int button, float speed)
    {
        if (OwnSoldier is not { } player) return;
        GameObject[] buttons = [Velo1, Velo2, Velo3];
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].GetComponent<Image>() is { } image) image.Sprite = b_velo[i + 1 == button ? 1 : 0];
        v_prisma = speed;
        player.GetComponent<CarController>()?.veloprisma(speed);
    }

    public void mostrarprismatico() => Binoculars(true);

    public void quitarprismatico() => Binoculars(false);

    private void Binoculars(bool up)
    {
        if (OwnSoldier is not { } player) return;
        CanvaPrismatico.SetActive(up);
        player.GetComponent<CarController>()?.mostrarprismatico(up);
    }

    /// <summary>The crosshair button: switches the crosshair on or off.</summary>
    public void MostrarMira()
    {
        if (OwnSoldier is not { } player) return;
        bool on = !sw_mira;
        PuntoMira.SetActive(on);
        player.GetComponent<CarController>()?.mostrarmira(on);
        sw_mira = on;
    }

    /// <summary>The soldier standing still shows the crosshair again, when it is on.</summary>
    public void mostrarMira()
    {
        if (!sw_mira || OwnSoldier is not { } player) return;
        PuntoMira.SetActive(true);
        player.GetComponent<CarController>()?.mostrarmira(true);
    }

    /// <summary>Hides the crosshair while it is off; with the crosshair on it leaves it as it is.</summary>
    public void quitarMira()
    {
        if (sw_mira || OwnSoldier is not { } player) return;
        PuntoMira.SetActive(false);
        player.GetComponent<CarController>()?.mostrarmira(false);
    }

    /// <summary>Centres the crosshair on a screen point (pixels from the bottom-left), wherever its parent lies on the screen.</summary>
    public void CentrarMira(Vector2 centro)
    {
        // A point behind the camera has no place on the screen.
        if (!float.IsFinite(centro.X) || !float.IsFinite(centro.Y)) return;
        var rt = PuntoMira.GetComponent<RectTransform>()!;
        float scale = rt.Canvas?.Scale ?? 1f;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        var r = rt.Rect;
        rt.AnchoredPosition += centro / scale - (r.Min + r.Size * 0.5f);
    }

    /// <summary>
    /// One step of the binocular reading: what is in view and in clear line, with its distance from
    /// <paramref name="Camara"/>'s camera. A later check overwrites an earlier one, so the soldier
    /// wins over the crate, the crate over the vaccine and the vaccine over a zombie.
    /// </summary>
    public void prismatico_ver(GameObject Camara, int grados, int zoom)
    {
        if (Camara.GetComponent<Camera>() is not { } cam) return;
        if (swhayombi)
        {
            zombi_aux = zombi1;
            enemigo_visible = isVisibleByCamEnemy(cam) && Ranged(cam, zombi_aux, "Enemy", hit => hit.Tag == "zombi");
        }
        medical_visible = isVisibleByCamMedical(cam) && Ranged(cam, myMedical, "Medicine", hit => hit.Tag == "Medical");
        caja_visible = isVisibleByCamCaja(cam) && Ranged(cam, myMuni, "Munition", hit => hit.Tag == "Municion");
        if (swhayoponent && Oponent is { } other)
            soldado_visible = isVisibleByCamSoldado(cam) && Ranged(cam, other, "Soldier", hit => hit.Name == other.Name);
        if (!enemigo_visible && !medical_visible && !caja_visible && !soldado_visible)
        {
            Text_encontrado = Findings[0];
            Dist_encontrado = 0;
        }
        Datos_Prisma(Text_encontrado, Dist_encontrado, grados, zoom);
    }

    /// <summary>
    /// Casts from the camera towards a target in view. False when the ray meets something else
    /// first; a ray that meets nothing keeps the target seen and the finding as it was.
    /// </summary>
    private bool Ranged(Camera cam, GameObject? target, string finding, Func<RaycastHit, bool> isTarget)
    {
        if (target is not { IsDestroyed: false }) return false;
        var from = cam.Transform.Position;
        var physics = PhysicsWorld.Of(GameObject.Scene);
        if (!physics.Raycast(from, target.Transform.Position - from, out var hit, BinocularRange, Layers.AllExcept(ActorsBuilder.SightSkips)))
            return true;
        if (!isTarget(hit)) return false;
        Text_encontrado = finding;
        Dist_encontrado = (int)MathF.Round(Vector3.Distance(from, hit.Point), MidpointRounding.ToEven);
        return true;
    }

    /// <summary>Whether a zombie is in view; the highest-numbered one in view becomes the one aimed at.</summary>
    public bool isVisibleByCamEnemy(Camera cam)
    {
        swzombivisible = false;
        for (int n = 1; n <= MainSceneField.Zombies.Length; n++)
        {
            if (Zombie(n) is not { } z || !InView(cam, z)) continue;
            swzombivisible = true;
            zombi_aux = z;
        }
        return swzombivisible;
    }

    public bool isVisibleByCamMedical(Camera cam) => InView(cam, myMedical);

    public bool isVisibleByCamCaja(Camera cam) => InView(cam, myMuni);

    public bool isVisibleByCamSoldado(Camera cam) => InView(cam, Oponent);

    /// <summary>Whether the box of the object's collider lies in, or crosses, the camera's view volume.</summary>
    private static bool InView(Camera cam, GameObject? o) =>
        o is { IsDestroyed: false } && o.GetComponentInChildren<Collider>() is { } c && cam.CanSee(c.WorldBounds);

    /// <summary>Shows a binocular reading; a text that is not a finding leaves the icon as it was.</summary>
    public void Datos_Prisma(string Text, int Dist, int grad, int zum)
    {
        SetText(textEncontrado, Text);
        SetText(textDistancia, Dist.ToString(CultureInfo.InvariantCulture));
        SetText(textGrados, grad.ToString(CultureInfo.InvariantCulture));
        SetText(textZoom, zum.ToString(CultureInfo.InvariantCulture));
        int icon = Array.IndexOf(Findings, Text);
        if (icon >= 0 && icon < img_encontrado.Length && imgencontrado.GetComponent<Image>() is { } image) image.Sprite = img_encontrado[icon];

        static void SetText(GameObject o, string content)
        {
            if (o.GetComponent<Engine.UI.Text>() is { } t) t.Content = content;
        }
    }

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

    public Vector3 pos_player() => OwnSoldier is { } p ? p.Transform.Position : NoSoldier;

    public Vector3 pos_oponente() => Oponent is { IsDestroyed: false } o ? o.Transform.Position : NoSoldier;

    /// <summary>Zombie <paramref name="number"/>, 1 to 6, as last found; null when absent.</summary>
    public GameObject? Zombie(int number) => number switch
    {
        1 => zombi1, 2 => zombi2, 3 => zombi3, 4 => zombi4, 5 => zombi5, 6 => zombi6,
        _ => null,
    } is { IsDestroyed: false } z ? z : null;

    /// <summary>This device's soldier, while it exists.</summary>
    private GameObject? OwnSoldier => MyPlayer is { IsDestroyed: false } p ? p : null;
}
