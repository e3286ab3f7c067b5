// The name plate over the other device's soldier: the opponent's nickname and flag, kept over his head on this device's screen.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Soldier;

public sealed partial class CarController
{
    // Set by the template: a screen canvas of its own, the plate that moves on it, its text and its flag.
    public GameObject? PlacaNombre;
    public RectTransform? Placa;
    public Text? PlacaTexto;
    public Image? PlacaBandera;

    /// <summary>Beyond this distance the plate is not shown.</summary>
    public float alcancePlaca = 60f;

    /// <summary>How far above the head joint the plate's lower edge rides.</summary>
    private static readonly Vector3 SobreCabeza = new(0, 0.5f, 0);

    /// <summary>Whether the plate is on screen now (it is only ever shown for the other device's soldier).</summary>
    public bool PlacaVisible => Placa is { GameObject.ActiveInHierarchy: true };

    private void PlacaStart(bool own)
    {
        PlacaNombre?.SetActive(!own);
        Placa?.GameObject.SetActive(false);
    }

    /// <summary>After every move of the frame, so the plate sits where the head is drawn.</summary>
    protected override void OnLateFrame()
    {
        if (Placa is null || PlacaNombre is not { ActiveSelf: true } || IsOwn) return;
        var at = Cabeza.Transform.Position + SobreCabeza;
        var screen = Vector3.Zero;
        bool shown = Vista() is { } cam && Sobre(cam, at, out screen);
        Placa.GameObject.SetActive(shown);
        if (!shown) return;

        float scale = PlacaNombre.GetComponent<Canvas>()?.Scale ?? 1f;
        Placa.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        if (PlacaTexto is not null) PlacaTexto.Content = Playing?.OpponentName ?? "";
        if (PlacaBandera is not null)
        {
            int flag = Playing?.OpponentFlag ?? -1;
            var list = flag >= 0 ? ListaBandera.Find(Runtime) : null;
            PlacaBandera.GameObject.SetActive(list is not null);
            if (list is not null) PlacaBandera.Sprite = list.Picture(flag);
        }
    }

    /// <summary>This device's soldier's view camera, while it is on.</summary>
    private Camera? Vista() =>
        Playing?.MyPlayer is { IsDestroyed: false } mine && mine.GetComponent<CarController>()?.ViewCamera is { IsActiveAndEnabled: true } cam ? cam : null;

    /// <summary>The point in front of the camera, within range and in clear sight (this soldier's own body does not hide it).</summary>
    private bool Sobre(Camera cam, Vector3 at, out Vector3 screen)
    {
        screen = cam.WorldToScreenPoint(at);
        var eye = cam.Transform.Position;
        if (!(screen.Z > cam.Near) || !float.IsFinite(screen.X + screen.Y) || Vector3.Distance(eye, at) > alcancePlaca) return false;
        return !PhysicsWorld.Of(GameObject.Scene).Linecast(eye, at, out var hit, Layers.AllExcept(ActorsBuilder.SightSkips)) || Root(hit.GameObject) == GameObject;
    }
}
