// What the menu needs of the lobby: whether this device is on the room service, a way to connect and to leave.
namespace VaccineRun.Game.Multiplayer;

/// <summary>
/// The lobby component of the run implements this; the menu finds it among the objects kept
/// across scenes. With no lobby in the run, the device counts as not connected.
/// </summary>
public interface ILobbyConnection
{
    bool IsConnected { get; }

    /// <summary>Starts connecting to the room service (returns at once).</summary>
    void conectar();

    void Disconnect();
}
