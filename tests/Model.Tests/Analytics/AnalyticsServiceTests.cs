/*
 * Runs the local analytics service on a headless engine and reads back the file it writes, to show
 * that the enabled switch holds back events and screen names alike.
 */
using Velmora.Engine;
using Velmora.Tessel;

namespace Velmora.Model.Tests.Analytics;

public class AnalyticsServiceTests
{
    [Fact]
    public void The_local_service_collects_only_while_enabled_and_writes_parameters_in_order()
    {
        using var host = new HeadlessHost();
        host.Step();
        var service = AnalyticsManagerLocal.Instance;
        host.Step();

        service.SetEnabled(false);
        service.LogAnalyticsEvent("dropped", [new AnalyticsEventData<long>("value", 1)]);
        service.LogTopMostWindow("DroppedWindow");
        Assert.False(service.IsEnabled);

        service.SetEnabled(true);
        service.LogAnalyticsEvent(
            "spend_virtual_currency",
            [
                new AnalyticsEventData<long>("value", 5),
                new AnalyticsEventData<bool>("overflow", false),
                new AnalyticsEventData<string>(new string('n', 50), new string('x', 150)),
                new AnalyticsEventData<string?>("missing", null),
            ]);

        var lines = File.ReadAllLines(service.FilePath!);
        Assert.DoesNotContain(lines, line => line.Contains("dropped", StringComparison.Ordinal) || line.Contains("DroppedWindow", StringComparison.Ordinal));
        // Each event takes one line, so a single line means that nothing from the disabled phase
        // was kept and written later.
        var line = Assert.Single(lines);
        // The long stays a bare number, while the bool and the null become text. The 50-character
        // name is cut to 40 and the 150-character value to 100.
        Assert.Contains("\"parameters\":{\"value\":5,\"overflow\":\"False\",\"" + new string('n', 40) + "\":\"" + new string('x', 100) + "\",\"missing\":\"null\"}", line, StringComparison.Ordinal);
    }
}
