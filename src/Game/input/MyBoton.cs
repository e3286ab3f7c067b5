// One button's held state and the frames of its last press and release, for frame-exact down and up questions.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Input;

/// <summary>
/// Frame numbers are the engine's count of frames since the app started. "Went down" and
/// "went up" are true throughout the frame after the press or the release, and only then.
/// </summary>
public sealed class MyBoton
{
    public MyBoton(string nombre) => Nombre = nombre;

    public string Nombre { get; set; }
    public bool SiPulsado { get; private set; }
    public int Ultimo_pulsado { get; private set; } = -1;
    public int Ultimo_librado { get; private set; } = -1;

    public void Press()
    {
        if (SiPulsado) return;
        SiPulsado = true;
        Ultimo_pulsado = Frame;
    }

    public void Release()
    {
        SiPulsado = false;
        Ultimo_librado = Frame;
    }

    public bool GetButton => SiPulsado;
    public bool GetButtonDown => Ultimo_pulsado != -1 && Frame == Ultimo_pulsado + 1;
    public bool GetButtonUp => Ultimo_librado != -1 && Frame == Ultimo_librado + 1;

    private static int Frame => (int)Runtime.Current.Time.FrameCount;
}
