/*
 * Checks, on small scenes built in code, the two components that switch objects on by chance.
 * Expected results come from replaying: a second EngineRandom with the stage's seed is drawn in
 * step with the component, so the tests pass only while the component makes the same draws in the
 * same order. The weight tests share Chooser, which hands back a stage that the test must dispose.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Spawning;

public class RandomItemTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Exactly_the_drawn_item_is_on(int count)
    {
        for (var seed = 0; seed < 6; seed++)
        {
            var items = new List<SceneObject>();
            using var stage = new SpawnStage(new StoredSettings(), seed, scene =>
            {
                var picker = scene.CreateObject("Picker").AddComponent<ActiveRandomItem>();
                for (var i = 0; i < count; i++)
                {
                    var item = scene.CreateObject("Item" + i);
                    // Mixed starting states make the test show both halves of the work: the drawn
                    // item is switched on and the others are switched off.
                    item.SetActive(i % 2 == 0); // some on, some off beforehand
                    items.Add(item);
                }
                picker.item = items;
            });
            stage.Frames(1);

            // Replays the picker's draw with the same seed. The upper bound is exclusive, so count
            // 4 gives an index from 0 to 3.
            var drawn = new EngineRandom(seed).Range(0, count);
            for (var i = 0; i < count; i++) Assert.Equal(i == drawn, items[i].ActiveSelf);
        }
    }

    [Fact]
    public void Empty_list_changes_nothing()
    {
        SceneObject bystander = null!;
        using var stage = new SpawnStage(scene =>
        {
            scene.CreateObject("Picker").AddComponent<ActiveRandomItem>();
            bystander = scene.CreateObject("Bystander");
        });
        stage.Frames(1);
        Assert.True(bystander.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 0, true)]
    public void Zero_weight_is_never_chosen(int chance1, int chance2, bool firstShown)
    {
        var (stage, chooser) = Chooser(chance1, chance2);
        using (stage)
        {
            for (var i = 0; i < 20; i++)
            {
                // Switching the owner off and on enables the component again, which makes a new
                // draw.
                chooser.Owner.SetActive(false);
                chooser.Owner.SetActive(true);
                Assert.Equal(firstShown, chooser.obj1!.ActiveSelf);
                Assert.Equal(!firstShown, chooser.obj2!.ActiveSelf);
            }
        }
    }

    [Fact]
    public void Choice_is_drawn_again_at_every_enable_by_weight()
    {
        var (stage, chooser) = Chooser(1, 3);
        using (stage)
        {
            // The first draw was made when the scene woke; each switch-on draws once more from the same generator.
            var replay = new EngineRandom(0);
            // This draw keeps the replay in step; without it each later comparison would be one
            // draw behind.
            Assert.Equal(replay.Range(0, 4) < 1, chooser.obj1!.ActiveSelf);
            var firsts = 0;
            for (var i = 0; i < 400; i++)
            {
                chooser.Owner.SetActive(false);
                chooser.Owner.SetActive(true);
                // The weights 1 and 3 add up to 4: a draw of 0 picks obj1, while 1, 2 and 3 pick
                // obj2.
                var first = replay.Range(0, 4) < 1;
                Assert.Equal(first, chooser.obj1.ActiveSelf);
                Assert.NotEqual(chooser.obj1.ActiveSelf, chooser.obj2!.ActiveSelf);
                if (first) firsts++;
            }
            Assert.InRange(firsts, 60, 140); // about a quarter
        }
    }

    private static (SpawnStage, RandomChanceActive) Chooser(int chance1, int chance2)
    {
        RandomChanceActive chooser = null!;
        var stage = new SpawnStage(scene =>
        {
            chooser = scene.CreateObject("Chooser").AddComponent<RandomChanceActive>();
            chooser.obj1 = scene.CreateObject("One");
            chooser.obj2 = scene.CreateObject("Two");
            // Set after AddComponent but in time for the first draw, which waits until the scene
            // wakes.
            chooser.chanceObj1 = chance1;
            chooser.chanceObj2 = chance2;
        });
        return (stage, chooser);
    }
}
