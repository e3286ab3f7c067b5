// The help panel: three pages about playing with other people, one at a time, with next and back.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;

namespace VaccineRun.Game.Frontend;

public sealed class Ayuda : Component
{
    [Required] public GameObject texto = null!;

    private Text? eltexto;
    private int pantalla;
    private int idioma;
    private string lengua = "";

    public int Page => pantalla;

    protected override void OnStart()
    {
        eltexto = texto.GetComponent<Text>();
        lengua = Runtime.Platform.SystemLanguage;
        idioma = lengua switch
        {
            "Spanish" => 1,
            "French" => 3,
            "Italian" => 4,
            "Portuguese" => 5,
            _ => 2,
        };
        pantalla = 1;
        Mostrar();
    }

    /// <summary>Every showing of the panel starts again at page 1; the first one, before the scene start, shows nothing.</summary>
    protected override void OnEnable()
    {
        pantalla = 1;
        Mostrar();
    }

    public void next()
    {
        pantalla = Math.Min(pantalla + 1, 3);
        Mostrar();
    }

    public void back()
    {
        pantalla = Math.Max(pantalla - 1, 1);
        Mostrar();
    }

    private void Mostrar()
    {
        if (eltexto is not null && HelpPages.Page(idioma, pantalla) is { } page) eltexto.Content = page;
    }
}
