using Engine.Core;
using Xunit.Sdk;

namespace Engine.Tests.Core;

/// <summary>The shared fixture's check: an error fails the test unless declared, and a declared one must come.</summary>
public class ErrorCheckTests
{
    [Theory]
    // logged error (or none), declared fragment (or none), the test fails
    [InlineData(null, null, false)]
    [InlineData("hook broke", null, true)]
    [InlineData("hook broke", "hook", false)]
    [InlineData("hook broke", "routine", true)]
    [InlineData(null, "hook", true)]
    public void Errors_fail_at_close_unless_declared_and_declared_ones_must_come(string? error, string? declared, bool fails)
    {
        var t = TestRuntime.ForEngine();
        t.runtime.Log.Warning("warnings never fail a test");
        if (declared != null) t.ExpectError(declared);
        if (error != null) t.runtime.Log.Error(error);

        var failure = Record.Exception(t.Dispose);

        Assert.Equal(fails, failure is XunitException);
    }

    [Fact]
    public void An_error_a_hook_throws_is_caught_even_while_the_log_is_switched_off()
    {
        var t = TestRuntime.ForEngine();
        t.runtime.Log.enabled = false;
        t.Create("broken").AddComponent<Throwing>();
        t.Step();

        var failure = Assert.IsType<XunitException>(Record.Exception(t.Dispose), exactMatch: false);
        Assert.Contains("Update of 'broken'", failure.Message);
    }

    sealed class Throwing : Component, IUpdate
    {
        public void Update() => throw new InvalidOperationException("broken");
    }
}
