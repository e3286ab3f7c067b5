// Which methods a remote call reaches: only those marked as remote calls, with arguments that fit.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Tests.Network;

public class RemoteCallDispatcherTests
{
    private sealed class Target : Component
    {
        public List<string> Ran { get; } = [];

        [RemoteCall]
        public void RPC_marked(int n) => Ran.Add($"marked {n}");

        // Public for the scene's buttons, and so within reach of a peer unless the mark is required.
        public void salir() => Ran.Add("salir");

        public void RPC_unmarked(int n) => Ran.Add($"unmarked {n}");
    }

    [Theory]
    [InlineData("RPC_marked", 1)]
    [InlineData("salir", 0)]
    [InlineData("RPC_unmarked", 0)]
    [InlineData("Destroy", 0)]
    public void Only_a_method_marked_as_a_remote_call_runs(string method, int expected)
    {
        using var host = new TestHost();
        var target = host.Runtime.Scenes.Active.CreateObject("Director").AddComponent<Target>();
        var dispatcher = new RemoteCallDispatcher();
        NetValue[] args = method == "salir" || method == "Destroy" ? [] : [NetValue.From(3)];
        Assert.Equal(expected, dispatcher.Dispatch(target.GameObject, method, args));
        Assert.Equal(expected, target.Ran.Count);
    }

    [Fact]
    public void A_marked_method_with_arguments_that_do_not_fit_does_not_run()
    {
        using var host = new TestHost();
        var target = host.Runtime.Scenes.Active.CreateObject("Director").AddComponent<Target>();
        var dispatcher = new RemoteCallDispatcher();
        Assert.Equal(0, dispatcher.Dispatch(target.GameObject, "RPC_marked", [NetValue.From("three")]));
        Assert.Empty(target.Ran);
    }
}
