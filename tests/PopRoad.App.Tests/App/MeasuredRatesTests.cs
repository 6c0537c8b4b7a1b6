using System.Globalization;

namespace PopRoad.Tests.App;

/// <summary>Where the tries measured so far say a recipe's rate meets its target.</summary>
public class MeasuredRatesTests
{
    [Theory]
    [InlineData("", 0.5, 60)] // nothing measured: the middle
    [InlineData("0:10/10 40:5/10 80:0/10", 0.5, 40)]
    [InlineData("0:10/10 40:5/10 80:0/10", 0.75, 20)]
    [InlineData("0:10/10 40:5/10 80:0/10", 0.25, 60)]
    [InlineData("20:8/10 30:4/10 40:6/10 60:0/10", 0.5, 35)] // a rise is pooled: 30 and 40 are one pool at 35
    [InlineData("10:5/10 20:5/10 60:0/10", 0.25, 38)] // equal rates pool too: 15 + 22.5, to the even whole
    [InlineData("0:10/10 40:3/10 40:57/90 80:0/10", 0.6, 40)] // a hardness measured twice counts all its tries
    [InlineData("0:10/10 40:60/100 80:0/10", 0.8, 20)]
    [InlineData("0:10/10 30:4/10 40:60/100 80:0/10", 0.5, 45)] // a pool sits where its tries are: near a full measure
    [InlineData("20:8/10 60:2/10", 0.9, 10)] // above every rate: half way to the gentle end
    [InlineData("20:8/10 60:2/10", 0.1, 90)] // below every rate: half way to the hard end
    public void The_aim_reads_the_target_between_the_pooled_rates(string points, double target, int expected)
    {
        var rates = new MeasuredRates(120);
        foreach (var point in points.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = point.Split(':', '/').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            rates.Add(parts[0], parts[1], parts[2]);
        }

        Assert.Equal(expected, rates.Aim(target));
    }
}
