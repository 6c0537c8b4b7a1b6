using System.Reflection;
using System.Text;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Fills a scene from a level file in two passes: first every object and component (templates expanded, names and
/// placements set), then every field value, so references may point at objects further down the file. The scene
/// is not running while it fills; on any error the caller drops it, so nothing half-loaded ever runs. A check
/// passes a <see cref="LoadReport"/> instead: each error is noted and loading goes on with the next value.
/// </summary>
internal sealed class SceneFileLoader : IDisposable
{
    /// <summary>The most objects one level may expand to, templates included: the largest level of the build has about 2,500.</summary>
    public const int MaxObjects = 200_000;

    /// <summary>The most templates that may nest inside each other: deeper chains would exhaust the stack while building.</summary>
    public const int MaxTemplateDepth = 64;

    private static readonly string[] LevelKeys = ["objects", "materials", "sky"];
    private static readonly string[] ObjectKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] InstanceKeys = ["template", .. ObjectKeys];

    private readonly LevelFolder _folder;
    private readonly ComponentRegistry _registry;
    private readonly Scene _scene;
    private readonly MaterialTable _materials;
    private readonly Dictionary<string, SourceFile> _files = new(StringComparer.Ordinal);
    private readonly List<string> _templateChain = new();
    private readonly Dictionary<string, SourceFile?> _countedTemplates = new(StringComparer.Ordinal);
    private readonly List<Component> _created = new();
    private readonly List<(SourceFile File, object Target, JsonElement Fields, string Path, SceneObject? Base)> _fields = new();
    private readonly JsonPaths _paths = new();
    private LoadReport? _report;
    private int _objectCount;

    private SceneFileLoader(LevelFolder folder, ComponentRegistry registry, Scene scene)
    {
        _folder = folder;
        _registry = registry;
        _scene = scene;
        _materials = new MaterialTable(new TextureTable(folder));
    }

    /// <summary>Loads a level into a scene; <paramref name="levelText"/>, when given, stands for the level file's text.</summary>
    public static void Load(LevelFolder folder, ComponentRegistry registry, string levelPath, Scene scene, LoadReport? report = null,
        string? levelText = null)
    {
        scene.File = folder.DisplayOf(levelPath);
        scene.Codecs = registry.Codecs;
        using var loader = new SceneFileLoader(folder, registry, scene) { _report = report };
        if (levelText is not null) loader._files[levelPath] = SourceFile.Parse(Encoding.UTF8.GetBytes(levelText), levelPath, scene.File);
        loader.Noting(() => loader.LoadLevel(levelPath));
    }

    private void LoadLevel(string levelPath)
    {
        var shared = Path.Combine(_folder.FullPath, MaterialTable.SharedFileName);
        if (File.Exists(shared)) Noting(() => _materials.AddShared(Open(shared)));
        var level = Open(levelPath);
        var root = level.Root;
        if (root.ValueKind != JsonValueKind.Object) throw level.Expected("$", "an object with \"objects\"", root);
        Noting(() => CheckKeys(level, root, "$", LevelKeys));
        if (root.TryGetProperty("materials", out var table)) Noting(() => _materials.AddLevel(level, table, "$.materials"));
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw level.Expected("$.objects", "a list of objects", objects);
        CountObjects(level, objects);
        var i = 0;
        foreach (var entry in objects.EnumerateArray())
        {
            var at = _paths.Item("$.objects", i++);
            Noting((this, level, entry, at), static s => s.Item1.Build(s.level, s.entry, s.at, null, null));
        }

        var reader = new ValueReader(_registry, _scene, _materials, _paths, _report);
        if (root.TryGetProperty("sky", out var sky)) Noting(()
            => _scene.Sky = (Material?)reader.Read(level, sky, typeof(Material), "$.sky", null));
        var events = new List<PendingEvent>();
        foreach (var (file, target, fields, path, pathBase) in _fields)
            Noting((reader, file, target, fields, path, pathBase, events),
                static s => s.reader.SetMembers(s.file, s.target, s.fields, s.path, s.pathBase, s.events));
        // Interface events are wired last, so that setting a value (a slider's, say) calls nothing while loading.
        foreach (var pending in events) Noting(() => reader.SetEvent(pending));
        Noting(CountParticles);
        foreach (var component in _created) _scene.Register(component);
    }

    /// <summary>
    /// Adds up the pools the level's particle effects will make, in file order, once their sizes are set and before
    /// the scene makes any: effects multiplied by templates would otherwise fill memory when it starts.
    /// </summary>
    private void CountParticles()
    {
        var counted = new HashSet<ParticleEffect>(ReferenceEqualityComparer.Instance);
        long total = 0;
        foreach (var (file, target, _, path, _) in _fields)
        {
            if (target is not ParticleEffect effect || !counted.Add(effect)) continue;
            total += effect.MaxParticles;
            if (total > Scene.MaxPooledParticles)
                throw file.Error(path, $"the level's particle pools pass the {Scene.MaxPooledParticles} particles a scene may hold");
        }
    }

    /// <summary>
    /// Counts the objects the level expands to, templates included, before any is made, so that templates which
    /// multiply each other fail the load at once, as a whole, rather than fill memory.
    /// </summary>
    private void CountObjects(SourceFile level, JsonElement objects)
    {
        var i = 0;
        foreach (var entry in objects.EnumerateArray())
        {
            if (!CountWithinLimit(entry)) throw level.Error($"$.objects[{i}]",
                $"the level expands past the {MaxObjects} objects it may have");
            i++;
        }
    }

    /// <summary>
    /// Adds up an entry and what it expands to; what cannot be expanded counts as one object, and the build reports
    /// why. False once the level is over <see cref="MaxObjects"/>.
    /// </summary>
    private bool CountWithinLimit(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return ++_objectCount <= MaxObjects;
        if (e.TryGetProperty("template", out var name) && TemplateToCount(name) is { } template)
        {
            _templateChain.Add(template.FullPath);
            var within = CountWithinLimit(template.Root);
            _templateChain.RemoveAt(_templateChain.Count - 1);
            if (!within) return false;
        }
        else if (++_objectCount > MaxObjects) return false;
        if (e.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray())
                if (!CountWithinLimit(child)) return false;
        return true;
    }

    /// <summary>The template file an instance expands to here, or null where the build will refuse it.</summary>
    private SourceFile? TemplateToCount(JsonElement name)
    {
        if (name.ValueKind != JsonValueKind.String || _templateChain.Count >= MaxTemplateDepth) return null;
        // A level of many instances names few templates: each name is resolved and read once.
        var text = name.GetString()!;
        if (!_countedTemplates.TryGetValue(text, out var template)) _countedTemplates[text] = template = OpenTemplateToCount(text);
        return template is null || _templateChain.Contains(template.FullPath) ? null : template;
    }

    private SourceFile? OpenTemplateToCount(string name)
    {
        var full = _folder.ResolveTemplate(name);
        if (full is null) return null;
        try
        {
            var file = Open(full);
            _report?.TemplatesUsed.Add(full);
            return file.Root.ValueKind == JsonValueKind.Object ? file : null;
        }
        catch (SceneLoadException)
        {
            return null;
        }
    }

    /// <summary>Runs one step of the load; with a report, an error is noted there and the load goes on.</summary>
    private void Noting(Action step)
    {
        if (_report is null) step();
        else _report.Run(step);
    }

    /// <summary>The same, for the steps taken once per key of a level: a static step and its state make no closure.</summary>
    private void Noting<TState>(TState state, Action<TState> step)
    {
        if (_report is null) step(state);
        else _report.Run(state, step);
    }

    private SceneObject Build(SourceFile file, JsonElement e, string path, Transform? parent, SceneObject? pathBase)
    {
        if (e.ValueKind != JsonValueKind.Object) throw file.Expected(path, "an object", e);
        if (e.TryGetProperty("template", out var template)) return BuildInstance(file, e, template, path, parent, pathBase, false);
        CheckKeys(file, e, path, ObjectKeys);
        var obj = _scene.CreateObject("Object", parent);
        ApplyObjectKeys(file, e, path, obj, pathBase);
        return obj;
    }

    private SceneObject BuildInstance(SourceFile file, JsonElement e, JsonElement template, string path, Transform? parent,
        SceneObject? pathBase, bool isTemplateRoot)
    {
        var at = _paths.Member(path, "template");
        // Checked before anything else, so that a long chain of templates stops here rather than in a stack overflow.
        if (_templateChain.Count >= MaxTemplateDepth) throw file.Error(at, $"templates nest more than {MaxTemplateDepth} deep");
        CheckKeys(file, e, path, InstanceKeys);
        if (template.ValueKind != JsonValueKind.String) throw file.Expected(at, "a template name", template);
        var name = template.GetString()!;
        var full = _folder.ResolveTemplate(name)
            ?? throw file.Expected(at, $"a template name inside {_folder.Display}/{LevelFolder.TemplatesFolder}", template);
        if (_templateChain.Contains(full))
        {
            var chain = _templateChain.Select(Path.GetFileNameWithoutExtension).Append(Path.GetFileNameWithoutExtension(full));
            throw file.Error(at, "templates include each other: " + string.Join(" -> ", chain));
        }
        if (!File.Exists(full)) throw file.Error(at, $"no template file {_folder.DisplayOf(full)}");
        _report?.TemplatesUsed.Add(full);
        var templateFile = Open(full);
        if (templateFile.Root.ValueKind != JsonValueKind.Object) throw templateFile.Expected("$", "an object", templateFile.Root);
        _templateChain.Add(full);
        var obj = BuildTemplateRoot(templateFile, parent);
        _templateChain.RemoveAt(_templateChain.Count - 1);
        // The instance's own keys override the template's; its paths resolve where the instance is written.
        ApplyObjectKeys(file, e, path, obj, isTemplateRoot ? obj : pathBase);
        return obj;
    }

    /// <summary>A template file's root object: inside the file, paths are relative to it.</summary>
    private SceneObject BuildTemplateRoot(SourceFile file, Transform? parent)
    {
        var root = file.Root;
        if (root.TryGetProperty("template", out var inner)) return BuildInstance(file, root, inner, "$", parent, null, true);
        CheckKeys(file, root, "$", ObjectKeys);
        var obj = _scene.CreateObject("Object", parent);
        ApplyObjectKeys(file, root, "$", obj, obj);
        return obj;
    }

    private void ApplyObjectKeys(SourceFile file, JsonElement e, string path, SceneObject obj, SceneObject? pathBase)
    {
        foreach (var p in e.EnumerateObject())
        {
            var name = _paths.NameOf(p);
            Noting((this, file, p.Value, name, at: _paths.Member(path, name), obj, pathBase),
                static s => s.Item1.ApplyObjectKey(s.file, s.Value, s.name, s.at, s.obj, s.pathBase));
        }
    }

    private void ApplyObjectKey(SourceFile file, JsonElement v, string name, string at, SceneObject obj, SceneObject? pathBase)
    {
        switch (name)
        {
            case "name":
                obj.Name = v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } n && !n.Contains('/') && !n.Contains(':')
                    ? WithoutControlCharacters(file, v, at, n, "a name")
                    : throw file.Expected(at, "a name without '/' or ':'", v);
                break;
            case "tag":
                obj.Tag = v.ValueKind == JsonValueKind.String
                    ? WithoutControlCharacters(file, v, at, v.GetString()!, "a tag name")
                    : throw file.Expected(at, "a tag name", v);
                break;
            case "active":
                var active = v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean()
                    : throw file.Expected(at, "true or false", v);
                obj.SetActive(active);
                break;
            case "position": obj.Transform.LocalPosition = Vector3Codec.ReadVector(file, v, at); break;
            case "rotation": obj.Transform.LocalEulerAngles = Vector3Codec.ReadVector(file, v, at); break;
            case "scale":
                obj.Transform.LocalScale = v.ValueKind == JsonValueKind.Number
                    ? new System.Numerics.Vector3(FloatCodec.ReadFloat(file, v, at))
                    : Vector3Codec.ReadVector(file, v, at);
                break;
            case "components": AddComponents(file, v, at, obj, pathBase); break;
            case "children":
                if (v.ValueKind != JsonValueKind.Array) throw file.Expected(at, "a list of objects", v);
                var i = 0;
                foreach (var child in v.EnumerateArray())
                {
                    var childAt = _paths.Item(at, i++);
                    Noting((this, file, child, childAt, obj.Transform, pathBase),
                        static s => s.Item1.Build(s.file, s.child, s.childAt, s.Transform, s.pathBase));
                }
                break;
        }
    }

    /// <summary>Names and tags go into one-line messages: a line break or other control character would split them.</summary>
    private static string WithoutControlCharacters(SourceFile file, JsonElement v, string at, string text, string what) =>
        text.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029')
            ? throw file.Expected(at, what + " without control characters", v)
            : text;

    private void AddComponents(SourceFile file, JsonElement e, string path, SceneObject obj, SceneObject? pathBase)
    {
        if (e.ValueKind != JsonValueKind.Object) throw file.Expected(path, "an object of components by type name", e);
        foreach (var p in e.EnumerateObject())
        {
            var name = _paths.NameOf(p);
            Noting((this, file, p.Value, name, at: _paths.Member(path, name), obj, pathBase),
                static s => s.Item1.AddComponent(s.file, s.Value, s.name, s.at, s.obj, s.pathBase));
        }
    }

    private void AddComponent(SourceFile file, JsonElement fields, string name, string at, SceneObject obj, SceneObject? pathBase)
    {
        if (!_registry.TryGet(name, out var type)) throw file.Error(at, $"unknown component type \"{name}\"");
        if (fields.ValueKind != JsonValueKind.Object) throw file.Expected(at, $"an object of {name} fields", fields);
        // On a template instance, a type the template already has gets its fields overridden.
        var component = Existing(obj, type) ?? Create(file, at, obj, type);
        _fields.Add((file, component, fields, at, pathBase));
    }

    private static Component? Existing(SceneObject obj, Type type)
    {
        // By index: a foreach over the list's interface would box an enumerator for each component of the level.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].GetType() == type) return components[i];
        return null;
    }

    private Component Create(SourceFile file, string path, SceneObject obj, Type type)
    {
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException x)
        {
            throw file.Error(path, $"{type.Name} could not be made: {x.InnerException?.Message}");
        }
        obj.Attach(component);
        _created.Add(component);
        return component;
    }

    private void CheckKeys(SourceFile file, JsonElement e, string path, string[] allowed)
    {
        foreach (var p in e.EnumerateObject())
        {
            var name = _paths.NameOf(p);
            if (Array.IndexOf(allowed, name) < 0)
                Noting((file, at: $"{path}.{name}", allowed),
                    static s => throw s.file.Error(s.at, "unknown key; expected " + string.Join(", ", s.allowed)));
        }
    }

    private SourceFile Open(string fullPath)
    {
        if (_files.TryGetValue(fullPath, out var known)) return known;
        var file = SourceFile.Open(fullPath, _folder.DisplayOf(fullPath));
        _files[fullPath] = file;
        return file;
    }

    public void Dispose()
    {
        foreach (var file in _files.Values) file.Dispose();
    }
}
