// The two-player director's chat: the panel, the last six lines, the blinking button and the chat remote call.
namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    public void Ver_chat() { }

    public void chatenvia() { }

    public void ocultar_chat() { }

    /// <summary>The chat button's blink, run by the director's frame step.</summary>
    private void ChatAlertFrame() { }

    /// <summary>While the player types a chat line, keys belong to the chat: they move nobody and Escape closes the chat.</summary>
    public bool ChatTakesKeys => false;
}
