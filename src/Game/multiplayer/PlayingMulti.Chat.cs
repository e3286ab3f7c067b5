// The two-player director's chat: the panel, the last six lines, the blinking button and the chat remote call.
namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    public void Ver_chat() { }

    public void chatenvia() { }

    public void ocultar_chat() { }
}
