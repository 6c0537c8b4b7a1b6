/*
 * Checks how PanelSpawner turns a level value or an editor range into a row of panels, where the
 * panels stand, and when it makes none. Row builds a scene with the spawner, a GameCtr and a level
 * slider, runs one frame so that the row is made, and hands back the stage with the spawner. The
 * tests then read the spawner's objects and range or the stage's errors. The stage stays the
 * thread's current runtime until disposed, so each caller disposes it.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Spawning;

public class PanelSpawnerTests
{
    /// <summary>
    /// The stored setting and the slider cheat's prefName must share this key, or the stored level
    /// would not reach the row.
    /// </summary>
    private const string LevelKey = "CheatLevel";

    /// <summary>
    /// A level with a controller, its level slider (stored value <paramref name="level"/>) and a panel spawner set up
    /// by <paramref name="setUp"/>; the spawner comes before the slider in scene order when asked, so it starts first.
    /// </summary>
    private static (SpawnStage Stage, PanelSpawner Spawner) Row(float? level, Action<PanelSpawner>? setUp = null, bool spawnerFirst = false,
        int seed = 0, Vector3? spawnerAt = null, float editorLevel = 0, bool linkSlider = true)
    {
        var settings = new StoredSettings();
        // With a null level nothing is stored, as on a first run, and editorLevel is the value
        // that counts.
        if (level is { } v) settings.SetFloat(LevelKey, v);
        PanelSpawner spawner = null!;
        var stage = new SpawnStage(settings, seed, scene =>
        {
            // A local function, so that the same set-up can run before or after the controller and
            // slider are created. The fields setUp changes are in place before the first frame,
            // when the row is made.
            void AddSpawner()
            {
                var obj = scene.CreateObject("Row");
                obj.Transform.Position = spawnerAt ?? Vector3.Zero;
                spawner = obj.AddComponent<PanelSpawner>();
                spawner.panel = scene.CreateObject("Panel");
                // The template stands far from any place the tests expect, so a panel that kept
                // the template's position would fail them.
                spawner.panel.Transform.Position = new Vector3(40, 40, 40);
                setUp?.Invoke(spawner);
            }

            if (spawnerFirst) AddSpawner();
            var game = scene.CreateObject("Game").AddComponent<GameCtr>();
            var menu = scene.CreateObject("LevelSlider");
            var slider = menu.AddComponent<UiSlider>();
            // Whole numbers would round a level such as 2.5, which has its own row in LevelTable.
            slider.WholeNumbers = false;
            game.currentLevelSC = menu.AddComponent<SliderCheat>();
            // Left unlinked, the level has no slider range to bound it, which lets a huge value
            // through to the spawner.
            if (linkSlider) game.currentLevelSC.slider = slider;
            game.currentLevelSC.value = editorLevel;
            game.currentLevelSC.prefName = LevelKey;
            // Ties the slider back to the cheat: a change of the slider's value calls
            // OnChangeSlider on it.
            slider.OnValueChanged.Calls.Add(new UiCall { Target = game.currentLevelSC, Method = nameof(SliderCheat.OnChangeSlider) });
            // The controller gives the level slider the build's range when it wakes: widen the build's share of it.
            scene.CreateObject("Range").AddComponent<SliderRange>().slider = slider;
            if (!spawnerFirst) AddSpawner();
        });
        stage.Frames(1);
        return (stage, spawner);
    }

    /// <summary>
    /// Reads world positions in list order, so a comparison with the result checks the order of the
    /// panels as well as their places.
    /// </summary>
    private static float[] Along(PanelSpawner spawner, bool onX) =>
        spawner.objects.Select(o => onX ? o.Transform.Position.X : o.Transform.Position.Z).ToArray();

    /// <summary>
    /// Panels run from nbNeg up to but not including nbPos. In these rows nbNeg is half the level
    /// with its fraction dropped, negated, and nbPos is half the level rounded up, at least 1.
    /// Level 2.5 gives 1.25, so -1 and 2, and the panels -1, 0 and 1.
    /// </summary>
    public static TheoryData<float, bool, int, int, float[]> LevelTable => new()
    {
        { 0f, true, 0, 1, [0] },
        { 1f, true, 0, 1, [0] },
        { 2f, true, -1, 1, [-1, 0] },
        { 3f, true, -1, 2, [-1, 0, 1] },
        { 4f, true, -2, 2, [-2, -1, 0, 1] },
        { 5f, true, -2, 3, [-2, -1, 0, 1, 2] },
        { 2.5f, true, -1, 2, [-1, 0, 1] }, // a fraction adds one on the positive side
        { 0f, false, 0, 1, [] }, // the only index is 0, and it is skipped
        { 1f, false, 0, 1, [] },
        { 3f, false, -1, 2, [-1, 1] },
        { 4f, false, -2, 2, [-2, -1, 1] },
    };

    [Theory]
    [MemberData(nameof(LevelTable))]
    public void Level_value_gives_the_index_range(float level, bool spawnOnZero, int nbNeg, int nbPos, float[] indices)
    {
        var (stage, spawner) = Row(level, s =>
        {
            // One unit between panels makes each Z position equal to the panel's index.
            s.dist = 1;
            s.spawnOnZero = spawnOnZero;
        });
        using (stage)
        {
            Assert.Equal(nbNeg, spawner.nbNeg);
            Assert.Equal(nbPos, spawner.nbPos);
            Assert.Equal(indices, Along(spawner, onX: false));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Row_follows_the_stored_level_whichever_starts_first(bool spawnerFirst)
    {
        var (stage, spawner) = Row(4f, s => s.dist = 1, spawnerFirst);
        using (stage)
        {
            // Four panels can only come from the stored 4: the editor level here is 0, which would
            // make a single panel.
            Assert.Equal(4, spawner.objects.Count);
            var slider = GameCtr.InstanceFor(spawner)!.currentLevelSC!;
            Assert.Equal(4f, slider.value);
            Assert.Equal(4f, slider.slider!.Value);
        }
    }

    /// <summary>
    /// Level 4 gives the indices -2 to 1, and a distance of 10 puts them at -20 to 10. The
    /// spawner's own place (7, 3, -5) must not show in the result: panels are its children, yet
    /// their places are world places.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f, 0f, 0f, 0f }, new[] { -20f, -10f, 0f, 10f })]
    [InlineData(true, new[] { -20f, -10f, 0f, 10f }, new[] { 0f, 0f, 0f, 0f })]
    public void RowLiesAlongZOrTurnedAlongXInWorldPlaceUnderTheSpawner(bool onX, float[] xs, float[] zs)
    {
        var (stage, spawner) = Row(4f, s =>
        {
            s.dist = 10;
            s.setOnXAxis = onX;
        }, spawnerAt: new Vector3(7, 3, -5));
        using (stage)
        {
            Assert.Equal(xs, spawner.objects.Select(o => o.Transform.Position.X), new FloatClose());
            Assert.Equal(zs, spawner.objects.Select(o => o.Transform.Position.Z), new FloatClose());
            foreach (var panel in spawner.objects)
            {
                Assert.Equal(0f, panel.Transform.Position.Y, 4);
                Assert.Same(spawner.Transform, panel.Transform.Parent);
                // A quarter turn about Y brings a panel's forward from +Z to +X, so it faces along
                // the row on either axis.
                Assert.Equal(onX ? 90f : 0f, panel.Transform.EulerAnglesDegrees.Y, 3);
                Assert.Equal(onX ? Vector3.UnitX : Vector3.UnitZ, panel.Transform.Forward, new VectorClose());
            }
        }
    }

    [Fact]
    public void Shifts_and_turns_are_drawn_per_panel_in_order_and_within_their_bounds()
    {
        const int seed = 7;
        var (stage, spawner) = Row(5f, s =>
        {
            s.dist = 10;
            s.offset = 100;
            s.randOffset = true;
            s.delOffset = -2;
            s.addOffset = 3;
            s.x = 50;
            s.addRandomXOffset = true;
            s.randXMin = 1;
            s.randXMax = 4;
            s.randomRot = true;
            s.y = 6;
            s.spawnOnZero = false;
        }, seed: seed);
        using (stage)
        {
            // Nothing else draws before the row: the same generator replays the row's draws, index 0 drawing nothing.
            var replay = new EngineRandom(seed);
            var indices = new[] { -2, -1, 1, 2 };
            Assert.Equal(indices.Length, spawner.objects.Count);
            for (var k = 0; k < indices.Length; k++)
            {
                // The three draws must stay in this order, along the row, across it, then the
                // turn. The generator is one sequence, so a swapped or extra draw would shift the
                // values of all later panels.
                var shift = replay.Range(-2f, 3f);
                var across = replay.Range(1f, 4f);
                var turn = replay.Range(-360, 360);
                var p = spawner.objects[k].Transform.Position;
                // For index -2 the base is 10 * -2 + 100 = 80, so with a shift of -2 to 3 the
                // panel stands between 78 and 83.
                Assert.Equal(10 * indices[k] + 100 + shift, p.Z, 3);
                Assert.Equal(50 + across, p.X, 3);
                Assert.Equal(6f, p.Y, 4);
                Assert.InRange(p.Z - (10 * indices[k] + 100), -2.0001f, 3.0001f);
                Assert.InRange(p.X - 50, 0.9999f, 4.0001f);
                var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
                // A quaternion and its negative are the same rotation, and turns of up to 360
                // degrees can give either sign, so only the size of the dot product counts.
                Assert.True(Math.Abs(Quaternion.Dot(expected, spawner.objects[k].Transform.Rotation)) > 0.9999f);
            }
        }
    }

    [Theory]
    [InlineData(2f, 2f, 1f, 1f)] // equal bounds: the bound itself, both ends included
    [InlineData(-3f, -3f, 5f, 5f)]
    public void ShiftOfEqualBoundsIsThatBound(float del, float add, float xMin, float xMax)
    {
        var (stage, spawner) = Row(3f, s =>
        {
            s.dist = 10;
            s.randOffset = true;
            s.delOffset = del;
            s.addOffset = add;
            s.addRandomXOffset = true;
            s.randXMin = xMin;
            s.randXMax = xMax;
        });
        using (stage)
        {
            // Level 3 gives the indices -1, 0 and 1. With both bounds at 2 the panels stand at -8,
            // 2 and 12.
            Assert.Equal([-10 + add, add, 10 + add], Along(spawner, onX: false), new FloatClose());
            Assert.All(spawner.objects, o => Assert.Equal(xMax, o.Transform.Position.X, 4));
        }
    }

    /// <summary>
    /// A range whose ends are equal, 2 to 2, or reversed, 3 to -1, counts as empty and makes no
    /// panels.
    /// </summary>
    [Theory]
    [InlineData(false, true, -1, 3)] // spawn off: nothing at all
    [InlineData(true, false, 2, 2)] // editor range, empty
    [InlineData(true, false, 3, -1)]
    public void NothingIsMadeWhenSpawnIsOffOrTheEditorRangeIsEmpty(bool spawn, bool getLevelValue, int nbNeg, int nbPos)
    {
        var (stage, spawner) = Row(5f, s =>
        {
            s.spawn = spawn;
            s.getLevelValue = getLevelValue;
            s.nbNeg = nbNeg;
            s.nbPos = nbPos;
        });
        using (stage)
        {
            Assert.Empty(spawner.objects);
            Assert.Equal(0, spawner.Transform.ChildCount);
            // With spawn off the range is not taken from the level either: level 5 would have set
            // nbNeg to -2, but it stays at -1.
            Assert.Equal(nbNeg, spawner.nbNeg);
        }
    }

    [Fact]
    public void Editor_range_is_used_as_it_stands_when_the_level_is_not_read()
    {
        var (stage, spawner) = Row(5f, s =>
        {
            s.getLevelValue = false;
            s.nbNeg = 1;
            s.nbPos = 4;
            s.dist = 2;
        });
        // Indices 1, 2 and 3 at a distance of 2. The stored level 5 would have given five panels
        // from -4 to 4.
        using (stage) Assert.Equal([2f, 4f, 6f], Along(spawner, onX: false));
    }

    /// <summary>
    /// Exactly 10000 panels are still made; one more is refused as a whole, not cut down to the
    /// limit. The widest range counts 4294967295 panels, more than an int holds, so the count has
    /// to be taken in a wider type.
    /// </summary>
    [Theory]
    [InlineData(-5000, 5000, null)]
    [InlineData(0, 10_001, "Row: PanelSpawner.nbNeg to nbPos (0 to 10001) is 10001 panels; expected at most 10000")]
    [InlineData(int.MinValue, int.MaxValue,
        "Row: PanelSpawner.nbNeg to nbPos (-2147483648 to 2147483647) is 4294967295 panels; expected at most 10000")]
    public void Range_beyond_ten_thousand_panels_is_reported_once_and_makes_none(int nbNeg, int nbPos, string? error)
    {
        var (stage, spawner) = Row(5f, s =>
        {
            s.getLevelValue = false;
            s.nbNeg = nbNeg;
            s.nbPos = nbPos;
        });
        using (stage)
        {
            // Row has already run the frame that makes the panels. These two give a repeated
            // report the chance to show up in the list.
            stage.Frames(2);
            Assert.Equal(error is null ? [] : [error], stage.Errors);
            Assert.Equal(error is null ? 10_000 : 0, spawner.objects.Count);
        }
    }

    [Theory]
    [InlineData(1e38f, 0f, 10f)] // stored beyond the slider's top
    [InlineData(-1e38f, 0f, 0f)]
    [InlineData(null, 1e38f, 10f)] // first run: the level file's value
    public void Level_beyond_the_sliders_range_is_taken_at_the_nearest_end(float? stored, float editorLevel, float expected)
    {
        var (stage, spawner) = Row(stored, s => s.dist = 1, editorLevel: editorLevel);
        using (stage)
        {
            var slider = GameCtr.InstanceFor(spawner)!.currentLevelSC!;
            Assert.Equal(expected, slider.value);
            if (stored is null) Assert.Equal(expected, slider.Settings.GetFloat(LevelKey)); // the stored default is the bounded value
            // The row has as many panels as the level, five on each side for 10, except that level
            // 0 still makes the one at index 0.
            Assert.Equal(Math.Max((int)expected, 1), spawner.objects.Count);
            Assert.Empty(stage.Errors);
        }
    }

    /// <summary>
    /// Without a slider 1e38 reaches the spawner unbounded. Each end of the range then stops at
    /// 1073741823, half of int.MaxValue, so the count of 2147483646 does not overflow. The message
    /// names the level slider as the source, unlike the one for an editor range.
    /// </summary>
    [Fact]
    public void Level_without_a_slider_to_bound_it_is_reported_when_it_asks_for_too_many_panels()
    {
        var (stage, spawner) = Row(1e38f, linkSlider: false);
        using (stage)
        {
            Assert.Equal(
                [
                    "Row: PanelSpawner.nbNeg to nbPos (-1073741823 to 1073741823, from the level slider) is 2147483646 panels; " +
                    "expected at most 10000",
                ],
                stage.Errors);
            Assert.Empty(spawner.objects);
        }
    }

    /// <summary>Widens the level slider after the controller set its maximum from the one-scene build.</summary>
    public sealed class SliderRange : Component
    {
        public UiSlider? slider;

        /// <summary>
        /// The slider field is set only after AddComponent returns, so this relies on waking after
        /// the scene is built. The top of 10 is the figure the out-of-range test expects.
        /// </summary>
        protected override void Wake()
        {
            if (slider.IsAlive()) slider.MaxValue = 10;
        }
    }

    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves all of them.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    private sealed class VectorClose : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 value) => 0;
    }
}
