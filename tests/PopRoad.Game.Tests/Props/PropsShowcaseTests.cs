/*
 * Plays one shipped showcase level through the same session start and level files as the game,
 * then checks what its wiring did. The test finds the levels folder from the solution file, picks
 * the scene by name, lets it run a few frames, triggers the buttons and a block's tap event, and
 * gives the effects 60 frames to finish. Renaming an object in the level breaks the paths used
 * here.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>
/// The props' showcase scene as its wiring plays it: buttons paint the castle, pay coins, fire confetti; a tap bursts
/// a block.
/// </summary>
public sealed class PropsShowcaseTests
{
    /// <summary>
    /// Walks up from the test binaries to the folder holding the solution file, so the result does
    /// not depend on the working directory or build configuration.
    /// </summary>
    private static string ShowcaseDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels", "showcase");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }

    [Fact]
    public void The_showcase_wiring_recolours_pays_fires_and_bursts()
    {
        var source = GameFiles.OpenLevels(ShowcaseDir());
        // Single throws unless exactly one level has this name, so a missing or doubled scene
        // fails here.
        var index = Enumerable.Range(0, source.Count).Single(i => source.NameOf(i) == "props-castle");
        var runtime = Session.Start(new SessionOptions { Level = index }, source, new StoredSettings());
        var scene = runtime.Scene!;
        for (var i = 0; i < 5; i++) runtime.RunFrame(HeadlessRun.FrameTime);
        Button(scene, "Canvas/Red").Click();
        Button(scene, "Canvas/Coins").Click();
        Button(scene, "Canvas/Confetti").Click();
        var block = scene.Find("Blocks/Block1")!;
        // Raises the tap event directly, with no pointer or hit test involved.
        block.GetComponent<TapEvent>()!.OnTap.Invoke();
        for (var i = 0; i < 60; i++) runtime.RunFrame(HeadlessRun.FrameTime);

        var castle = scene.Find("Castle")!.GetComponent<CastleCtr>()!;
        Assert.All(castle.rdSet, r => Assert.Equal("CastleRed", r.SharedMaterial!.Name));
        Assert.Equal(10, runtime.Settings.GetInt(CoinContainer.CoinKey));
        Assert.True(scene.Find("Celebration")!.GetComponent<Cotillion>()!.Playing);
        Assert.False(block.Transform.Find("Cube")!.Owner.ActiveSelf);
        // The cube is hidden by now, but its material can still be read to compare with the
        // burst's colour.
        Assert.Equal(scene.Find("Blocks/Block1/Cube")!.GetComponent<Renderer>()!.Material.Color,
            scene.Find("Blocks/Block1/Burst")!.GetComponent<ParticleEffect>()!.StartColor);
        // The parked runner keeps the match going, so reloading replays this scene.
        var game = runtime.Instances.Get<GameCtr>()!;
        Assert.False(game.win || game.lose);
    }

    private static UiButton Button(Scene scene, string path) => scene.Find(path)!.GetComponent<UiButton>()!;
}
