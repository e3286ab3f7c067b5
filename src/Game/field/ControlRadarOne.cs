// The one-player map: a top-down camera over the soldier drawn into a square in the top-left corner, with a compass and blinking markers.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Field;

/// <summary>
/// Sits on the map camera's object. The map opens only once it has been found; before that the
/// map control flashes a short message. While open, the camera follows the soldier, the compass
/// turns against his heading and the crate and vaccine markers blink.
/// </summary>
public sealed class ControlRadarOne : Component
{
    private Camera my_Camara = null!;
    [Required] public GameObject imag_radar = null!;
    [Required] public GameObject compass = null!;
    [Required] public GameObject mascara = null!;
    public GameObject? banderas;
    [Required] public GameObject mascara1 = null!;
    [Required] public GameObject Jugador1 = null!;
    [Required] public GameObject Puntojugador1 = null!, Puntojugador2 = null!;
    [Required] public GameObject PuntoMuni = null!;
    [Required] public GameObject PuntoTrofeo = null!;
    [Required] public GameObject mensanmapa = null!;
    private float tiempomapa;
    private bool swtMapa;
    private float tiempo;
    private bool swselect;
    private bool swentrar1 = true;
    private bool swrecibemapa;

    // The window can be resized during a match; the square is laid out again for each new size.
    private (int W, int H) laidOutFor;

    public bool MapFound => swrecibemapa;
    public bool MapOpen => swselect;

    protected override void OnStart()
    {
        KeepSquareLaidOut();

        tiempomapa = 0;
        swtMapa = false;
        swselect = false;
        swentrar1 = true;
        tiempo = 0;
        swrecibemapa = false;
        imag_radar.SetActive(false);
        mensanmapa.SetActive(false);
        mascara.SetActive(false);

        my_Camara = GetComponent<Camera>()!;
        float k = 2 * my_Camara.OrthographicSize * Runtime.Screen.Height / Runtime.Screen.Width;
        Puntojugador1.Transform.LocalScale = new Vector3(k / 200);
        Puntojugador2.Transform.LocalScale = new Vector3(k / 200);
        PuntoMuni.Transform.LocalScale = new Vector3(k / 150);
        PuntoTrofeo.Transform.LocalScale = new Vector3(k / 100);
        my_Camara.Enabled = false;
    }

    /// <summary>
    /// Sizes the map's pictures to a fifth of the screen width and centres them near the top-left
    /// corner, in screen pixels whatever their parents; a parent listed earlier is placed first.
    /// </summary>
    public static void LayoutSquare(float w, float h, params GameObject[] pictures)
    {
        float a = w / 5f;
        var centre = new Vector2(a / 1.5f, a * 0.5f + (h - a));
        foreach (var p in pictures)
        {
            var rt = p.GetComponent<RectTransform>()!;
            float scale = rt.Canvas?.Scale ?? 1f;
            var parent = rt.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.ScreenRect.Min ?? Vector2.Zero;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f);
            rt.SizeDelta = new Vector2(a) / scale;
            rt.AnchoredPosition = (centre - parent) / scale;
        }
    }

    private void KeepSquareLaidOut()
    {
        var size = (Runtime.Screen.Width, Runtime.Screen.Height);
        if (size == laidOutFor) return;
        laidOutFor = size;
        LayoutSquare(size.Width, size.Height, imag_radar, compass, mascara, mascara1);
    }

    protected override void OnFrame()
    {
        KeepSquareLaidOut();
        if (swselect)
        {
            var soldier = Jugador1.Transform.Position;
            Transform.Position = new Vector3(soldier.X, Transform.Position.Y, soldier.Z);
            var own = compass.Transform.LocalEulerAngles;
            compass.Transform.LocalEulerAngles = -new Vector3(own.X, own.Y, Jugador1.Transform.LocalEulerAngles.Y);

            tiempo += Time.FrameDuration;
            bool shown = tiempo < 2f;
            SetRenderers(PuntoMuni, shown);
            SetRenderers(PuntoTrofeo, shown);
            if (tiempo > 2.3f) tiempo = 0;
        }

        if (swtMapa)
        {
            tiempomapa += Time.FrameDuration;
            if (tiempomapa > 0.6f)
            {
                swtMapa = false;
                tiempomapa = 0;
                mensanmapa.SetActive(false);
            }
        }
    }

    public void recibemapa() => swrecibemapa = true;

    /// <summary>The map control: the not-found message, or open and close in turn.</summary>
    public void EntrarSalirMapa()
    {
        if (!swrecibemapa)
        {
            mensanmapa.SetActive(true);
            swtMapa = true;
        }
        else if (swentrar1)
        {
            imag_radar.SetActive(true);
            mascara.SetActive(true);
            banderas?.SetActive(false);
            my_Camara.Enabled = true;
            SetRenderers(Puntojugador1, false);
            SetRenderers(Puntojugador2, false);
            swselect = true;
            swentrar1 = false;
        }
        else ocultarMapa();
    }

    public void ocultarMapa()
    {
        imag_radar.SetActive(false);
        mascara.SetActive(false);
        banderas?.SetActive(true);
        my_Camara.Enabled = false;
        swselect = false;
        swentrar1 = true;
    }

    /// <summary>Forgets the found map and closes it; the next press after finding it again still follows the open/close turn.</summary>
    public void iniciarMapa()
    {
        swrecibemapa = false;
        swselect = false;
        imag_radar.SetActive(false);
        mascara.SetActive(false);
        banderas?.SetActive(true);
        my_Camara.Enabled = false;
    }

    private static void SetRenderers(GameObject o, bool shown)
    {
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>()) r.Enabled = shown;
    }
}
