using System.Text.RegularExpressions;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>
/// docs/level-files.md keeps up with the component types a level file can name. A type is documented only by an
/// entry: a line that opens with its bold code name (<c>**`Type`**</c>), a heading that is its code name, or a row
/// of a table headed "component" whose first cell is its code name. A mention in running text is no entry. The
/// fields an entry lists (a "field" or "fields" column, or the first cell of a "field" table under the entry) are
/// read as the names at the start of the cell or after a comma, and each must be one a level file can set.
/// </summary>
public sealed partial class LevelFilesDocTests
{
    private static readonly string DocPath = Path.Combine(RepoFolders.Root, "docs", "level-files.md");

    [Fact]
    public void Every_component_type_a_level_file_can_name_has_an_entry()
    {
        var doc = DocEntries.Read(File.ReadAllLines(DocPath));

        var missing = GameRegistry.Create().Names.Where(n => !doc.Types.Contains(n)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, $"docs/level-files.md has no entry for {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_entry_names_a_component_type_and_fields_a_level_file_can_set()
    {
        var registry = GameRegistry.Create();
        var doc = DocEntries.Read(File.ReadAllLines(DocPath));

        var unknownTypes = doc.Types.Where(t => !registry.TryGet(t, out _)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unknownTypes.Count == 0, $"docs/level-files.md has entries for no component type: {string.Join(", ", unknownTypes)}");
        var unknownFields = doc.Fields
            .Where(f => f.Type is null || !registry.TryGet(f.Type, out var type) || !DataMember.SettableByName(type).ContainsKey(f.Field))
            .Select(f => $"{f.Type ?? "(a field table under no entry)"}.{f.Field}")
            .ToList();
        Assert.True(unknownFields.Count == 0,
            $"docs/level-files.md lists fields no level file can set: {string.Join(", ", unknownFields)}");
    }

    [Theory]
    [InlineData("`Motor` moves its object; **`Motor`** does too.", "", "")]
    [InlineData("**`Motor`**: moves its object.", "Motor", "")]
    [InlineData("### `Motor`", "Motor", "")]
    [InlineData("| component | fields |\n| --- | --- |\n| `Motor` | `x`, `y` (axes), `speed`; see `Rotator` |", "Motor",
        "Motor.x Motor.y Motor.speed")]
    [InlineData("| component | field | meaning |\n| --- | --- | --- |\n| `GetCoin` | `value` | as `CoinContainer` |\n| | `ps` | the " +
        "burst |", "GetCoin", "GetCoin.value GetCoin.ps")]
    [InlineData("| name | played when |\n| --- | --- |\n| `Motor` | never |", "", "")]
    [InlineData("**`PadCtr`**: a pad.\n\n| field | meaning |\n| --- | --- |\n| `startT`, `newT` | as `LayoutRect` |", "PadCtr",
        "PadCtr.startT PadCtr.newT")]
    [InlineData("**`PadCtr`**: a pad.\n\n## Next\n\n| field | meaning |\n|---|---|\n| `setOn` | shown |", "PadCtr", ".setOn")]
    public void Only_entries_count_and_fields_are_the_names_that_open_an_item(string markdown, string types, string fields)
    {
        var doc = DocEntries.Read(markdown.Split('\n'));

        Assert.Equal(types, string.Join(" ", doc.Types.Order(StringComparer.Ordinal)));
        Assert.Equal(fields, string.Join(" ", doc.Fields.Select(f => $"{f.Type}.{f.Field}")));
    }

    /// <summary>The component types a page has entries for, and the fields those entries list.</summary>
    private sealed record DocEntries(HashSet<string> Types, List<(string? Type, string Field)> Fields)
    {
        public static DocEntries Read(IEnumerable<string> lines)
        {
            var doc = new DocEntries(new HashSet<string>(StringComparer.Ordinal), []);
            string? opened = null; // the entry a "field" table below it belongs to
            string[]? header = null;
            string? rowType = null;
            foreach (var line in lines)
            {
                if (!line.StartsWith('|'))
                {
                    header = null;
                    if (line.StartsWith('#')) opened = null;
                    if (Opener().Match(line) is { Success: true } m) doc.Types.Add(opened = m.Groups["name"].Value);
                    continue;
                }
                var cells = line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
                if (header is null)
                {
                    header = cells;
                    continue;
                }
                if (cells.All(c => c.Trim('-', ':').Length == 0)) continue;
                if (header[0] == "component")
                {
                    // A row with an empty first cell goes on with the component above it.
                    if (cells[0].Length > 0) rowType = CodeName().Match(cells[0]) is { Success: true } c ? c.Groups[1].Value : null;
                    if (rowType is null) continue;
                    doc.Types.Add(rowType);
                    for (var i = 1; i < Math.Min(header.Length, cells.Length); i++)
                        if (header[i] is "field" or "fields") doc.AddFields(rowType, cells[i]);
                }
                else if (header[0] == "field") doc.AddFields(opened, cells[0]);
            }
            return doc;
        }

        private void AddFields(string? type, string cell)
        {
            foreach (Match m in ItemName().Matches(cell)) Fields.Add((type, m.Groups[1].Value));
        }
    }

    [GeneratedRegex(@"^(?:\*\*`(?<name>\w+)`\*\*|#+ `(?<name>\w+)`$)")]
    private static partial Regex Opener();

    [GeneratedRegex(@"^`(\w+)`$")]
    private static partial Regex CodeName();

    [GeneratedRegex(@"(?:^|, )`([A-Za-z_]\w*)`")]
    private static partial Regex ItemName();
}
