/*
 * Starts a separate buying process again and again, kills it during a chosen purchase, and reopens
 * its settings file to see what was kept. The process buys one look for each "buy" line and prints
 * the look's index once it is bought, which tells the test how far it surely got. Four lanes run
 * at once, each with its own file, and each plays its rounds one after another.
 */
using PopRoad.Engine;
using PopRoad.Tests;

namespace PopRoad.Game.Tests.Shop;

/// <summary>A purchaser killed at any moment leaves the wallet and the looks agreeing: no coin lost or counted twice.</summary>
public sealed class KilledPurchaseTests : IDisposable
{
    private const int Rounds = 12;
    private const int Parallel = 4;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Exactly the price of everything for sale, so no purchase fails for lack of coins, and coins
    /// left plus prices paid must add up to this sum.
    /// </summary>
    private static readonly int Wallet = PurchaseWriterProcess.ForSale.Sum(i => i.Price);

    [Fact]
    public async Task A_purchase_killed_at_any_moment_leaves_both_the_coins_and_the_look_or_neither() =>
        await Task.WhenAll(Enumerable.Range(0, Parallel).Select(KillRepeatedly));

    /// <summary>
    /// The lane number seeds the random choices, so the purchases picked for killing repeat from
    /// run to run, while the exact moment of the kill still varies.
    /// </summary>
    private async Task KillRepeatedly(int lane)
    {
        var path = _folder.File($"lane{lane}/{StoredSettings.FileName}");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var random = new Random(lane);
        var killedMidway = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Each round starts from an emptied file and a full wallet, so looks bought in the
            // round before cannot be counted again.
            StoredSettings.Open(path).DeleteAll();
            StoredSettings.Open(path).SetInt(CoinContainer.CoinKey, Wallet);
            // Index of the last reported purchase; -1 means none, which makes the reported count
            // lastBought + 1 in that case too.
            var lastBought = -1;
            using (var writer = PurchaseWriterProcess.Start(path))
            {
                Assert.Equal("open", await writer.StandardOutput.ReadLineAsync());
                // Purchases before the chosen one complete; the kill lands within a few milliseconds of asking for it.
                var killAt = random.Next(0, PurchaseWriterProcess.ForSale.Count);
                var reported = new SemaphoreSlim(0);
                // Reads in the background until the output ends at the process's death, so a
                // report printed just before the kill is still picked up.
                var reading = Task.Run(async () =>
                {
                    while (await writer.StandardOutput.ReadLineAsync() is { } line)
                    {
                        lastBought = int.Parse(line);
                        reported.Release();
                    }
                });
                for (var i = 0; i < killAt; i++)
                {
                    await writer.StandardInput.WriteLineAsync("buy");
                    await writer.StandardInput.FlushAsync();
                    // Waiting for each report keeps the purchases in step and ensures that the
                    // earlier ones are finished before the one to be killed is asked for.
                    Assert.True(await reported.WaitAsync(TimeSpan.FromSeconds(30)), "the writer stopped reporting");
                }
                await writer.StandardInput.WriteLineAsync("buy");
                await writer.StandardInput.FlushAsync();
                // The upper bound is exclusive, so the wait is 0, 1 or 2 ms.
                await Task.Delay(random.Next(0, 3));
                writer.Kill();
                await writer.WaitForExitAsync();
                // lastBought is final only after the reader has ended, so it must not be read
                // before this.
                await reading;
            }

            var warnings = new List<string>();
            var shop = new Game.Shop(StoredSettings.Open(path, warnings.Add));
            Assert.Empty(warnings);
            var owned = PurchaseWriterProcess.ForSale.Where(shop.Owns).ToList();
            // Bought in order: what the file holds is every purchase reported, and perhaps the one killed after its write.
            Assert.Equal(PurchaseWriterProcess.ForSale.Take(owned.Count), owned);
            // If index 2 was the last reported, three looks are certain, and a fourth may have
            // been written without its report getting out.
            Assert.InRange(owned.Count, lastBought + 1, lastBought + 2);
            Assert.Equal(Wallet, shop.Coins + owned.Sum(i => i.Price));
            if (owned.Count < PurchaseWriterProcess.ForSale.Count) killedMidway++;
        }
        // If every round had finished all its purchases, no kill would have interrupted anything
        // and the checks above would prove little.
        Assert.True(killedMidway > 0, "no kill landed before the purchases were done");
    }
}
