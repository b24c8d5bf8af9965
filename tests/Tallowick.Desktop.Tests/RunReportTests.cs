/*
 * Checks that a run report still serialises when some of its figures are NaN or infinite. JSON has
 * no such numbers and System.Text.Json refuses them by default, so each has to come out as null,
 * both in the report's own properties and inside the Extra dictionary.
 */
using System.Text.Json;
using Tallowick.Desktop.Running;

namespace Tallowick.Desktop.Tests;

public sealed class RunReportTests
{
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void AFigureThatIsNoNumberIsWrittenAsNullAndTheRestStays(double broken)
    {
        var report = new RunReport
        {
            Frames = 12,
            Cash = broken,
            Progress = broken,
            FirstUnlockAt = broken,
            Extra = new Dictionary<string, double> { ["heapMb"] = broken, ["served"] = 4 },
        };

        using var written = JsonDocument.Parse(report.ToJson());

        var root = written.RootElement;
        Assert.Equal(JsonValueKind.Null, root.GetProperty("cash").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("progress").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("firstUnlockAt").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("extra").GetProperty("heapMb").ValueKind);
        // The sound figures beside the broken ones show that only the broken value is replaced,
        // not its whole dictionary or report.
        Assert.Equal(4, root.GetProperty("extra").GetProperty("served").GetDouble());
        Assert.Equal(12, root.GetProperty("frames").GetInt32());
    }
}
