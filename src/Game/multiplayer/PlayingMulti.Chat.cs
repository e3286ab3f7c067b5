// The two-player director's chat: the panel, the last six lines, the blinking button, the chat remote call and the chat's keys.
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    /// <summary>The most characters a chat line carries, typed here or received; well inside what one remote call holds.</summary>
    public const int ChatLineLimit = 120;

    /// <summary>How many lines the chat's text area keeps.</summary>
    public const int ChatLinesShown = 6;

    private bool swchat, swavisochat;
    private float tiempo;
    private string mensa_oponente = "";
    private readonly List<string> messagesPlayer = [];
    private int _cleanedLines;

    // The frame in which Enter sent a line, so that the same press does not also take the input again.
    private long _sentFrame = -1;

    /// <summary>While the player types a chat line, keys belong to the chat: they move nobody and Escape closes the chat.</summary>
    public bool ChatTakesKeys => swchat && mensaje.IsFocused;

    /// <summary>The chat button: opens or closes the panel, and stops the button's blink.</summary>
    public void Ver_chat()
    {
        swavisochat = false;
        mensaje.Value = "";
        ChatButton(0);
        tiempo = 0;
        swchat = !swchat;
        CanvasChat.SetActive(swchat);
        ListenToInput(swchat);
    }

    /// <summary>The send button (and Enter in the input): sends the typed line to the other player and shows it here.</summary>
    public void chatenvia()
    {
        string text = ChatText(mensaje.Value);
        if (text.Length > 0)
        {
            GetComponent<NetworkView>()?.RPC("RPC_chat", RpcTarget.OthersBuffered, text);
            mensajes("[" + m_nombreP + "]" + text);
        }
        mensaje.Value = "";
    }

    /// <summary>A chat line from the other device; whatever it holds, it is shown as one line of at most <see cref="ChatLineLimit"/> characters.</summary>
    [RemoteCall]
    public void RPC_chat(string men_chat)
    {
        string text = ChatText(men_chat);
        if (text != (men_chat ?? "") && (++_cleanedLines <= 10 || _cleanedLines % 100 == 0))
            Log.LogWarning("A chat line from the other device held control characters or ran past {Limit} characters; it is shown cleaned", ChatLineLimit);
        chatrecibe(text);
    }

    /// <summary>Closes the chat; also when the opponent leaves or the connection is lost.</summary>
    public void ocultar_chat()
    {
        swavisochat = false;
        ChatButton(0);
        mensaje.Blur();
        CanvasChat.SetActive(false);
        tiempo = 0;
        swchat = false;
        ListenToInput(false);
    }

    private void chatrecibe(string message)
    {
        mensa_oponente = message;
        if (mensa_oponente.Length > 0 && !swchat) swavisochat = true;
        if (mensa_oponente.Length > 0) mensajes("[" + m_nombreO + "]" + mensa_oponente);
        mensa_oponente = "";
    }

    /// <summary>Adds a line to the text area, which keeps the last six, each on its own line.</summary>
    private void mensajes(string mensaje)
    {
        messagesPlayer.Add(mensaje);
        if (messagesPlayer.Count > ChatLinesShown) messagesPlayer.RemoveAt(0);
        var shown = new StringBuilder();
        for (int i = 0; i < messagesPlayer.Count; i++)
        {
            shown.Append(messagesPlayer[i]);
            // A full area ends on its last line; one with room left ends on a line break.
            if (i != ChatLinesShown - 1) shown.Append('\n');
        }
        Texto.Content = shown.ToString();
    }

    /// <summary>The chat's part of the director's frame step: its keys, then the button's blink while a line waits unread.</summary>
    internal void ChatAlertFrame()
    {
        ChatKeys();
        if (!swavisochat) return;
        tiempo += Time.FrameDuration;
        ChatButton(tiempo < 1f ? 0 : 1);
        if (tiempo > 2f) tiempo = 0;
    }

    /// <summary>
    /// Escape while typing closes the chat. Enter opens it (while the match is on screen) and puts
    /// the keyboard in its input; Enter in the input sends the line and gives the keys back to the
    /// match, with the panel left open.
    /// </summary>
    private void ChatKeys()
    {
        if (ChatTakesKeys)
        {
            if (!Input.BackPressed) return;
            // Taken here, the press cannot also open the exit dialog, whenever the director reads the back key.
            Input.ConsumeBack();
            ocultar_chat();
            return;
        }
        if (!Input.WasKeyPressed(Key.Enter) || _sentFrame == Time.FrameCount) return;
        if (!swchat)
        {
            if (!ChatCanOpen) return;
            Ver_chat();
        }
        mensaje.Focus();
    }

    /// <summary>The keyboard opens the chat only when a finger could: its button on screen and no dialog or result in front of the match.</summary>
    private bool ChatCanOpen =>
        boton_chat.ActiveInHierarchy
        && !new[] { Img_fondo, CanvasSalir, CanvasResultados, CanvasNoOponente, CanvasNoConection }.Any(panel => panel.ActiveInHierarchy);

    /// <summary>While the panel is open, Enter in its input sends the line.</summary>
    private void ListenToInput(bool open)
    {
        mensaje.Submitted -= OnChatSubmitted;
        if (!open) return;
        mensaje.CharacterLimit = ChatLineLimit;
        mensaje.Submitted += OnChatSubmitted;
    }

    private void OnChatSubmitted(string _)
    {
        _sentFrame = Time.FrameCount;
        chatenvia();
    }

    private void ChatButton(int sprite)
    {
        if (boton_chat.GetComponent<Image>() is { } image) image.Sprite = b_chat[sprite];
    }

    /// <summary>
    /// One line of at most <see cref="ChatLineLimit"/> characters: control characters (line breaks
    /// among them), line and paragraph separators and halves of letters go, and the cut never
    /// splits a letter.
    /// </summary>
    private static string ChatText(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var b = new StringBuilder(Math.Min(s.Length, ChatLineLimit));
        for (int i = 0; i < s.Length && b.Length < ChatLineLimit; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                if (b.Length + 2 > ChatLineLimit) break;
                b.Append(c).Append(s[++i]);
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c)
                && CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
                b.Append(c);
        }
        return b.ToString();
    }
}
