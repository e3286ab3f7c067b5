// Lets a log line that can repeat every frame or every message through the first few times, then one in a hundred.
namespace VaccineRun.Engine.Network;

public sealed class LogThrottle
{
    private int _occurrences;

    public bool Next() => ++_occurrences <= 10 || _occurrences % 100 == 0;
}
