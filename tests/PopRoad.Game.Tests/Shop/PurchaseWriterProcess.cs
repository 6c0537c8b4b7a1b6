using System.Diagnostics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Shop;

/// <summary>
/// The test assembly run as a program: "buy-looks PATH" opens the settings, prints "open", then buys the looks for
/// sale in catalog order, one for each "buy" line read, printing each one's place in that order once bought, so a
/// test can kill it in the middle of a chosen purchase however fast or slow the machine runs.
/// </summary>
public static class PurchaseWriterProcess
{
    public const string Command = "buy-looks";

    public static readonly IReadOnlyList<ShopItem> ForSale = [.. ShopCatalog.Items.Where(static i => !i.IsClassic)];

    public static int Main(string[] args)
    {
        if (args is not [Command, var path]) return 2;
        var settings = StoredSettings.Open(path);
        var shop = new Game.Shop(settings);
        Console.WriteLine("open");
        for (var i = 0; i < ForSale.Count && Console.ReadLine() == "buy"; i++)
        {
            if (shop.Buy(ForSale[i]) != PurchaseResult.Bought) return 1;
            Console.WriteLine(i);
        }
        return 0;
    }

    /// <summary>Starts the program on a settings file, its standard output redirected.</summary>
    public static Process Start(string path)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(PurchaseWriterProcess).Assembly.Location);
        info.ArgumentList.Add(Command);
        info.ArgumentList.Add(path);
        return Process.Start(info)!;
    }
}
