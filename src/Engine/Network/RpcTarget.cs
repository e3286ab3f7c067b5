// Who runs a remote call: everyone in the room (the sender at once) or the others only; buffered or not.
namespace VaccineRun.Engine.Network;

public enum RpcTarget
{
    All,
    Others,
    AllBuffered,
    OthersBuffered,
}

internal static class RpcTargets
{
    public static bool RunsHere(this RpcTarget t) => t is RpcTarget.All or RpcTarget.AllBuffered;
    public static bool IsBuffered(this RpcTarget t) => t is RpcTarget.AllBuffered or RpcTarget.OthersBuffered;
}
