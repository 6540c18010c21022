/*
 * Checks that haptic pulses go through the current world to its output, subject to that world's
 * own switch. The static Haptics class is driven directly, and the headless host's recorder shows
 * what arrived. A throwing motor and a task without a world cover the cases where a pulse can't be
 * delivered.
 */
namespace RingShow.Engine.Tests.Haptics;

public class HapticsTests
{
    sealed class BrokenMotor : IHapticOutput
    {
        public void Pulse(HapticPulse kind) => throw new InvalidOperationException("no motor");
    }

    [Fact]
    public void PulsesReachTheOutputOnlyWhileTheSwitchIsOn()
    {
        var host = new HeadlessHost();
        var recorder = host.World.HapticRecorder;
        Assert.True(Engine.Haptics.Enabled);

        Engine.Haptics.Pulse(HapticPulse.LightImpact);
        Engine.Haptics.Enabled = false;
        Engine.Haptics.Pulse(HapticPulse.SoftImpact);
        Engine.Haptics.Enabled = true;
        Engine.Haptics.Pulse(HapticPulse.SoftImpact);

        // The first SoftImpact was sent with the switch off and is dropped, not queued, so just
        // one appears.
        Assert.Equal([HapticPulse.LightImpact, HapticPulse.SoftImpact], recorder.Pulses);
    }

    [Fact]
    public void TheSwitchBelongsToItsWorld()
    {
        var first = new HeadlessHost();
        Engine.Haptics.Enabled = false;
        var second = new HeadlessHost();
        Assert.True(Engine.Haptics.Enabled);
        // Creating the second host made its world current. Going back to the first finds its
        // switch still off, so the setting is held per world.
        first.World.MakeCurrent();
        Assert.False(Engine.Haptics.Enabled);
        Assert.NotNull(second);
    }

    [Fact]
    public async Task AFailingOutputOrNoWorldGivesALogLineAtMost()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        host.World.Log.AddSink((_, line) => lines.Add(line));
        host.World.HapticOutput = new BrokenMotor();
        Engine.Haptics.Pulse(HapticPulse.LightImpact);
        Assert.Contains(lines, l => l.Contains("LightImpact"));

        Task withoutWorld;
        // Suppressing the flow keeps this test's async-local values out of the task. The scope
        // closes before the await, because it has to be undone on the thread that opened it.
        using (ExecutionContext.SuppressFlow())
            withoutWorld = Task.Run(() => Engine.Haptics.Pulse(HapticPulse.SoftImpact));
        // Awaiting rethrows whatever the task threw, so this line is the check that a pulse
        // without a world does not throw.
        await withoutWorld;
    }
}
