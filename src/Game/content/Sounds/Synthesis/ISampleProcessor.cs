// The common shape of a stateful mono effect, so loops can run any of them circularly.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public interface ISampleProcessor
{
    float Process(float input);
}
