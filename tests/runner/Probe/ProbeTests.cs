namespace Velmora.RunnerProbe;

// Each case is picked alone by a --filter from the runner's self-test; run together they prove nothing.
public sealed class ProbeTests
{
    [Fact]
    public void Passes() => Assert.True(true);

    [Fact]
    public void Fails_on_purpose() => Assert.Fail("this probe fails so that the runner must report it");

    [Fact]
    public void Crashes_the_test_host() => Environment.FailFast("this probe ends its test host");
}
