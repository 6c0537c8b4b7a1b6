/*
 * Builds the JSON object trees for the tiles, pop buttons, runners and end line, and lists them by
 * name together with the trees from CameraRig, Canvas, Props and BonusStage. All is the way in: as
 * it is enumerated it calls a private builder per template, and the builder returns an Obj with
 * its components and children. Components refer to children by name or by slash-separated path, so
 * a child's name and the strings that mention it must change together. Tiles and buttons share the
 * material list, WithBoardLinks and FeverCycler. Component keys come from nameof, so they follow
 * the names of the component fields.
 */
using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>The reusable objects of every level, written to levels/templates/.</summary>
public static class Templates
{
    /// <summary>
    /// Indexed by colour id, 0 to 2. A JsonNode can have one parent at most, so this shared array
    /// is never put into a tree itself: WithBoardLinks inserts a clone, and the builders read plain
    /// strings out of it.
    /// </summary>
    public static readonly JsonArray TileMaterials = Strings(["TileA", "TileB", "TileC"]);

    /// <summary>Fever colours of the cyclers on tiles and buttons.</summary>
    public static readonly string[] FeverColors = ["#ff4d6d", "#ffb703", "#3ddc84", "#00b4d8", "#7b5cff", "#ff66c4"];

    /// <summary>
    /// A lazy iterator: a template is built when the caller reaches it, and enumerating again runs
    /// the builders again. An exception in a builder therefore surfaces during the enumeration, not
    /// at the call to All.
    /// </summary>
    public static IEnumerable<(string Name, JsonObject Root)> All()
    {
        // The bound must match the three entries of TileMaterials, and Marks.Letters needs an
        // entry for each id too. It is the same 0 to 2 range that TilePattern.At returns.
        for (var id = 0; id < 3; id++)
        {
            // Invariant lowercasing keeps the template name the same whatever the culture of the
            // machine that runs the generator.
            yield return ("tile-" + Marks.Letters[id].ToLowerInvariant(), Tile(id));
            yield return ("popbutton-" + Marks.Letters[id].ToLowerInvariant(), PopButton(id));
        }
        yield return ("runner-blue", Runner(blue: true));
        yield return ("runner-red", Runner(blue: false));
        yield return ("endline", EndLine());
        yield return ("camera", CameraRig.Build());
        yield return ("canvas", Canvas.Build());
        foreach (var template in Props.Templates()) yield return template;
        foreach (var template in BonusStage.Templates()) yield return template;
    }

    /// <summary>
    /// The component starts disabled. Renderers are given as paths below the object that carries
    /// it, such as "Bubble/Dome". Strings is called for each cycler, so tiles and buttons don't
    /// share an array node, which could not have two parents.
    /// </summary>
    private static JsonObject FeverCycler(params string[] renderers) => new()
    {
        [nameof(ColorsLerp.Enabled)] = false,
        // Starting on the first colour, not black, so the fever opens bright.
        [nameof(ColorsLerp.currentColor)] = FeverColors[0],
        [nameof(ColorsLerp.colors)] = Strings(FeverColors),
        [nameof(ColorsLerp.lerpSpeed)] = 16,
        [nameof(ColorsLerp.oneColorTime)] = 0.1,
        [nameof(ColorsLerp.rd)] = Strings(renderers),
        [nameof(ColorsLerp.propertyName1)] = "_Color",
    };

    /// <summary>A road tile: rounded base, bubble (a dome on the base) with its mark, four walls, a trigger for the runners.</summary>
    private static JsonObject Tile(int id)
    {
        // The tile's mark name varies with the letter, while PopButton passes the same
        // "ButtonMark" for all three ids.
        var mark = "Mark" + Marks.Letters[id];
        // The trigger reaches from -0.2 to 0.6 in height (centre 0.2, size 0.8) and 0.55 either
        // way along z, slightly past the side walls, which end at 0.52. The curve rises from 0.06
        // to 1, the opposite direction to the button's.
        var components = new JsonObject
        {
            [nameof(PopCtr)] = new JsonObject
            {
                [nameof(PopCtr.end)] = "Stop",
                [nameof(PopCtr.id)] = id,
                [nameof(PopCtr.pop)] = true,
                [nameof(PopCtr.timer)] = 1,
                [nameof(PopCtr.bubble)] = "Bubble",
                [nameof(PopCtr.curve)] = List(V2(0, 0.06f), V2(1, 1)),
                [nameof(PopCtr.size)] = 0.3,
                [nameof(PopCtr.colorLerp)] = ".",
            }.WithBoardLinks(),
            [nameof(BoxCollider)] = new JsonObject
            {
                [nameof(BoxCollider.IsTrigger)] = true,
                [nameof(BoxCollider.Size)] = V(0.98f, 0.8f, 1.1f),
                [nameof(BoxCollider.Center)] = V(0, 0.2f, 0),
            },
            [nameof(ColorsLerp)] = FeverCycler("Base", "Bubble/Dome"),
        };
        // The dome's y scale of 2 sits inside the bubble's 0.3, giving 0.6 overall. That 0.3 is
        // also the value of PopCtr.size above, and the bubble sits at 0.12, the base's height. The
        // walls are named for their side: north is +z and east is +x.
        return Obj("Tile", tag: "Tile", components: components, children: List(
            Mesh("Base", "RoundedTile", Templates.TileMaterials[id]!.GetValue<string>(), V(0, 0.06f, 0), V(0.97f, 0.12f, 0.97f)),
            Obj("Bubble", V(0, 0.12f, 0), scale: V(1, 0.3f, 1), children: List(
                Mesh("Dome", "Hemisphere", Templates.TileMaterials[id]!.GetValue<string>(), V(0, 0, 0), V(0.82f, 2, 0.82f)),
                Marks.Mark(id, mark, 0.98f, 0.36f, 0.12f))),
            Mesh("North", "Cube", "Grout", V(0, 0.12f, 0.49f), V(0.97f, 0.02f, 0.03f)),
            Mesh("South", "Cube", "Grout", V(0, 0.12f, -0.49f), V(0.97f, 0.02f, 0.03f)),
            Mesh("East", "Cube", "Wall", V(0.54f, 0.16f, 0), V(0.08f, 0.32f, 1.04f)),
            Mesh("West", "Cube", "Wall", V(-0.54f, 0.16f, 0), V(0.08f, 0.32f, 1.04f))));
    }

    /// <summary>The links tiles and buttons share: their colour choices, painted renderers and four walls.</summary>
    private static JsonObject WithBoardLinks(this JsonObject fields)
    {
        // Cloned because an array that already has a parent can't be added to another object;
        // without the clone the second tile or button built would throw.
        fields[nameof(BoardTile.mats)] = TileMaterials.DeepClone();
        // These paths and the four wall names below must exist in both Tile and PopButton, since
        // the same links are written for both.
        fields[nameof(BoardTile.rds)] = Strings(["Base", "Bubble/Dome"]);
        fields[nameof(BoardTile.northWall)] = "North";
        fields[nameof(BoardTile.eastWall)] = "East";
        fields[nameof(BoardTile.southWall)] = "South";
        fields[nameof(BoardTile.westWall)] = "West";
        // Returns the same object it was given, now changed, so the call can be chained straight
        // onto an object initializer.
        return fields;
    }

    /// <summary>A big round pop button: base and bubble of its colour, white mark, refill ring, walls, bursts.</summary>
    private static JsonObject PopButton(int id)
    {
        // Taken out as a plain string, so it can be used for both the base and the dome without
        // reusing a JSON node.
        var color = TileMaterials[id]!.GetValue<string>();
        // Unlike the tile's, this collider doesn't set IsTrigger. It spans 1.3 to each side and
        // from -0.1 to 1.3 in height. "Burst", "Sparkle" and "Ring" name children created below.
        var components = new JsonObject
        {
            [nameof(PopMainCtr)] = new JsonObject
            {
                [nameof(PopMainCtr.id)] = id,
                [nameof(PopMainCtr.bubble)] = "Bubble",
                [nameof(PopMainCtr.curve)] = List(V2(0, 1), V2(1, 0.1f)),
                [nameof(PopMainCtr.size)] = 0.5,
                [nameof(PopMainCtr.speed)] = 2,
                [nameof(PopMainCtr.speedRepop)] = 0.5,
                [nameof(PopMainCtr.psExplode)] = "Burst",
                [nameof(PopMainCtr.psPop)] = "Sparkle",
                [nameof(PopMainCtr.radialFillRd)] = "Ring",
                [nameof(PopMainCtr.raimbow)] = "Rainbow",
                [nameof(PopMainCtr.colorLerp)] = ".",
            }.WithBoardLinks(),
            [nameof(BoxCollider)] = new JsonObject
            {
                [nameof(BoxCollider.Size)] = V(2.6f, 1.4f, 2.6f),
                [nameof(BoxCollider.Center)] = V(0, 0.6f, 0),
            },
            [nameof(ColorsLerp)] = FeverCycler("Base", "Bubble/Dome"),
        };
        // The ring is a quad turned 90 degrees about x to lie flat, so its first two scale values
        // are its extent on the ground. The walls are centred at 1.5 and 0.08 thick, so they end
        // at 1.54; their length of 3.1 reaches 1.55 and closes the corners.
        return Obj("PopButton", components: components, children: List(
            Mesh("Rim", "Cylinder", "ButtonRim", V(0, 0.08f, 0), V(2.45f, 0.08f, 2.45f)),
            Mesh("Base", "Cylinder", color, V(0, 0.2f, 0), V(2.15f, 0.1f, 2.15f)),
            Obj("Bubble", V(0, 0.3f, 0), scale: V(1, 0.5f, 1), children: List(
                Mesh("Dome", "Hemisphere", color, V(0, 0, 0), V(1.85f, 2, 1.85f)),
                Marks.Mark(id, "ButtonMark", 0.98f, 0.8f, 0.12f))),
            Mesh("Ring", "Quad", "Ring", V(0, 0.03f, 0), V(3.1f, 3.1f, 1), rotation: V(90, 0, 0)),
            Mesh("North", "Cube", "Wall", V(0, 0.04f, 1.5f), V(3.1f, 0.08f, 0.08f)),
            Mesh("South", "Cube", "Wall", V(0, 0.04f, -1.5f), V(3.1f, 0.08f, 0.08f)),
            Mesh("East", "Cube", "Wall", V(1.5f, 0.04f, 0), V(0.08f, 0.08f, 3.1f)),
            Mesh("West", "Cube", "Wall", V(-1.5f, 0.04f, 0), V(0.08f, 0.08f, 3.1f)),
            Effects.Burst("Burst", V(0, 0.6f, 0), "#ffffff", count: 40, speed: 7),
            Effects.Burst("Sparkle", V(0, 0.8f, 0), "#ffffff", count: 24, speed: 4)));
    }

    /// <summary>A stick figure: kinematic root on the road, loose body parts held in the pose until thrown.</summary>
    private static JsonObject Runner(bool blue)
    {
        // Used for the body's material and also for SetGiantSizeEditor.red, which therefore holds
        // "RunnerBlue" on a blue runner.
        var team = blue ? "RunnerBlue" : "RunnerRed";
        // Paths of the loose bodies, handed to StickmanCtr.rbs. They must match the names given to
        // Part under "Model" below.
        var parts = new[] { "Model/Body", "Model/Head", "Model/ArmL", "Model/ArmR", "Model/LegL", "Model/LegR" };
        // The root body is kinematic with gravity off, and its trigger stands from 0 to 1 in
        // height. Both belong to the root, so the 1.3 scale on "Model" doesn't enlarge them.
        var components = new JsonObject
        {
            [nameof(StickmanCtr)] = new JsonObject
            {
                [nameof(StickmanCtr.isPlayer)] = blue,
                [nameof(StickmanCtr.anim)] = ".",
                [nameof(StickmanCtr.rb)] = ".",
                [nameof(StickmanCtr.rbs)] = Strings(parts),
                [nameof(StickmanCtr.col)] = ".",
                [nameof(StickmanCtr.rd)] = "Model/Body",
                [nameof(StickmanCtr.deadMat)] = "RunnerDead",
                [nameof(StickmanCtr.speed)] = 12,
                [nameof(StickmanCtr.pathSpeed)] = 3.5,
                [nameof(StickmanCtr.end)] = "Stop",
                [nameof(StickmanCtr.psExplode)] = "Explosion",
                [nameof(StickmanCtr.plusOne)] = "PlusOne",
                [nameof(StickmanCtr.tmPoint)] = "PlusOne",
            },
            [nameof(PhysicsBody)] = new JsonObject { [nameof(PhysicsBody.IsKinematic)] = true, [nameof(PhysicsBody.UseGravity)] = false },
            [nameof(BoxCollider)] = new JsonObject
            {
                [nameof(BoxCollider.IsTrigger)] = true,
                [nameof(BoxCollider.Size)] = V(0.36f, 1, 0.36f),
                [nameof(BoxCollider.Center)] = V(0, 0.5f, 0),
            },
            [nameof(Animator)] = new JsonObject(),
            [nameof(StickFigurePose)] = new JsonObject(),
            [nameof(SetGiantSizeEditor)] = new JsonObject
            {
                [nameof(SetGiantSizeEditor.s)] = ".",
                [nameof(SetGiantSizeEditor.raimbow)] = "Rainbow",
                [nameof(SetGiantSizeEditor.red)] = team,
            },
        };
        // Makes a body part with its own physics body, gravity off and not marked kinematic,
        // unlike the root. It takes no scale, which is why the body and head set theirs afterwards
        // through Also.
        JsonObject Part(string name, JsonArray at, JsonObject? look = null, JsonArray? children = null)
        {
            var c = new JsonObject
            {
                [nameof(PhysicsBody)] = new JsonObject
                {
                    [nameof(PhysicsBody.UseGravity)] = false,
                    [nameof(PhysicsBody.Mass)] = 5,
                    [nameof(PhysicsBody.Drag)] = 0.4,
                },
            };
            // Arms and legs pass no look: they get no renderer of their own and are drawn by their
            // Limb child.
            if (look is not null) c[nameof(Renderer)] = look;
            return Obj(name, at, c, children);
        }
        JsonObject Look(string mesh, string material) => new()
        {
            [nameof(Renderer.Mesh)] = mesh,
            [nameof(Renderer.SharedMaterial)] = material,
            [nameof(Renderer.CastsShadow)] = true,
        };
        // Hangs the capsule below the part's origin, so the part turns about its joint rather than
        // its middle. An arm at 0.72 with length 0.16 has its capsule centred at 0.56; a leg at
        // 0.38 with 0.19 has it at 0.19.
        JsonObject Limb(float length, float width) => Mesh("Limb", "Capsule", "Limb", V(0, -length, 0), V(width, length, width));
        // A third larger than a tile is long, so a runner reads at the far end of the road.
        var model = Obj("Model", scale: 1.3, children: List(
            Part("Body", V(0, 0.56f, 0), Look("Capsule", team)).Also(o => o["scale"] = V(0.26f, 0.2f, 0.2f)),
            Part("Head", V(0, 0.92f, 0), Look("Sphere", "Head")).Also(o => o["scale"] = 0.3),
            Part("ArmL", V(-0.18f, 0.72f, 0), children: List(Limb(0.16f, 0.085f))),
            Part("ArmR", V(0.18f, 0.72f, 0), children: List(Limb(0.16f, 0.085f))),
            Part("LegL", V(-0.075f, 0.38f, 0), children: List(Limb(0.19f, 0.095f))),
            Part("LegR", V(0.075f, 0.38f, 0), children: List(Limb(0.19f, 0.095f)))));
        // Above the end-line arch's sign, which the label would sit on as the runner passes under it.
        var label = Obj("PlusOne", V(0, 2.9f, 0), new JsonObject
        {
            [nameof(Text3D)] = new JsonObject
            {
                [nameof(Text3D.Text)] = blue ? "+1" : "-1",
                [nameof(Text3D.Size)] = 0.6,
                [nameof(Text3D.Color)] = blue ? "#7fa8ff" : "#ff7a85",
            },
            // Shown at the end line, the label floats up and goes, so finished runners leave no pile of numbers.
            [nameof(Motor)] = new JsonObject { [nameof(Motor.y)] = true, [nameof(Motor.speed)] = 1.6 },
            [nameof(WaitAndUnactive)] = new JsonObject { [nameof(WaitAndUnactive.obj)] = "PlusOne", [nameof(WaitAndUnactive.time)] = 1.1 },
        }, active: false);
        // The explosion and label are siblings of the model, so their heights are not multiplied
        // by its 1.3 scale. Red runners get no tag. The names "Explosion" and "PlusOne" are the
        // ones StickmanCtr's fields refer to.
        return Obj("Runner", tag: blue ? Props.BlueRunnerTag : null, rotation: V(0, 180, 0), components: components, children: List(
            model, Effects.Burst("Explosion", V(0, 0.6f, 0), blue ? "#3f78ff" : "#ff3b4b", count: 30, speed: 6), label));
    }

    /// <summary>The end line: placed on the road by distance; the level adds its checker strip for the road's width.</summary>
    private static JsonObject EndLine() => Obj("EndLine", components: new JsonObject
    {
        [nameof(PlaceOnRoad)] = new JsonObject { [nameof(PlaceOnRoad.end)] = "Stop" },
    });

    /// <summary>
    /// Lets a change be made in the middle of an expression, as with the scale of the runner's body
    /// and head. The object is altered in place and handed back, not copied.
    /// </summary>
    internal static JsonObject Also(this JsonObject o, Action<JsonObject> change)
    {
        change(o);
        return o;
    }
}
