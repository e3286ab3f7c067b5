// Keeps one misbehaving client from flooding the log: the first few events, then one in a hundred.
namespace VaccineRun.RoomServer.Sessions;

internal static class LogSampler
{
    public static bool ShouldLog(int occurrence) => occurrence <= 10 || occurrence % 100 == 0;
}
