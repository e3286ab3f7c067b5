// The older HUD hub's chat: the panel, own and opponent lines in six coloured rows, and the blinking button.
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingEvents
{
    /// <summary>How many lines are kept; the rows show the oldest six of them.</summary>
    public const int LineasGuardadas = 7;

    private const int Propia = 1, Oponente = 2;
    private static readonly Color ColorPropia = new(0, 1, 1), ColorOponente = Color.Red;

    private readonly List<string> messagesPlayer = new();
    private readonly List<int> po = new();

    /// <summary>The chat button: opens or closes the chat panel; closing it also stops the blinking.</summary>
    public void verchat()
    {
        swchat = !swchat;
        entradachat.SetActive(swchat);
        if (!swchat) DejarDeParpadear();
        button.Sprite = newsprite1;
    }

    /// <summary>The send button: the typed line becomes an own line and the field is emptied.</summary>
    public void mensajeplayer()
    {
        if (GameObject.Scene.FindIncludingInactive("InputField")?.GetComponent<InputField>() is not { } campo) return;
        if (campo.Value.Length == 0) return;
        mensajes("-" + campo.Value, Propia);
        campo.Value = "";
    }

    /// <summary>A line from the opponent: added to the rows, and the chat button blinks.</summary>
    public void mensajeoponente(string mens_recibido)
    {
        if (string.IsNullOrEmpty(mens_recibido)) return;
        mensajes("-" + mens_recibido, Oponente);
        avisamensaje = true;
    }

    private void mensajes(string linea, int tipo)
    {
        messagesPlayer.Add(linea);
        po.Add(tipo);
        if (messagesPlayer.Count > LineasGuardadas)
        {
            messagesPlayer.RemoveAt(0);
            po.RemoveAt(0);
        }
        var filas = Filas;
        foreach (var fila in filas) fila.Content = "";
        for (int i = 0; i < filas.Length && i < messagesPlayer.Count; i++)
        {
            filas[i].Content = messagesPlayer[i];
            filas[i].Color = po[i] == Propia ? ColorPropia : ColorOponente;
        }
    }

    private void CerrarChat()
    {
        swchat = false;
        entradachat.SetActive(false);
        DejarDeParpadear();
        button.Sprite = newsprite1;
    }

    private void DejarDeParpadear()
    {
        avisamensaje = false;
        tiempo_boton = 0;
    }
}
