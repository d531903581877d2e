/*
 * Turns the JSON of one level into a LevelSource, or into null when its form is faulty. Read opens
 * the file, checks the top level, then hands each list item or named value to a small method that
 * checks it; list items add entries to lists that Read owns. A bad value is reported to the shared
 * SourceReader and replaced by a fallback, so reading goes on and one run can show several faults.
 * Only the test of Failed at the end keeps those fallbacks from leaving. For pictures just the
 * place in the file and the path are kept; their other members are checked and dropped.
 */
using System.Numerics;
using System.Text.Json;
using Vellmora.Content.MasterData;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Levels;

/// <summary>
/// Reads one level file (the format is in content/levels/README.md) and checks its form: members
/// known, of the right kind, sizes above 0, layers, colours and names the game knows. Gives null when
/// the form has a fault (the faults are recorded); what it gives is checked further by <see cref="LevelChecks"/>.
/// </summary>
internal static class LevelReader
{
    /// <summary>
    /// Stands as the place in fault messages about members of the root, which has no index or name
    /// of its own.
    /// </summary>
    private const string TopLevel = "the top level";
    /// <summary>
    /// Accepted in the root and in each item, but read only at the root; in an item its value is
    /// not looked at.
    /// </summary>
    private const string Note = "note";

    /// <summary>
    /// The name, kind and day index pass through unchanged and do not alter what is read; which
    /// markers or cameras a kind requires is not judged here.
    /// </summary>
    public static LevelSource? Read(ContentBuildContext context, string path, string name, LevelKind kind, int dayIndex)
    {
        // The order matters: reader and root have values only once the pattern has matched, so
        // IsObject must stand to the right of the ||. A new top-level member must be named in this
        // list and also read below.
        if (SourceReader.Open(context, path) is not (var reader, var root)
            || !reader.IsObject(root, TopLevel, "about", Note, "cameraBounds", "fills", "sprites", "walls", "grounds", "markers", "cameras", "stuff", "contacts", "lighthouseStuff"))
        {
            return null;
        }

        // The result is dropped here and in many calls below: the call is made for the faults it
        // reports.
        reader.OptionalText(root, TopLevel, "about");
        reader.OptionalText(root, TopLevel, Note);
        // Absent bounds become an empty list without a fault, so CameraBounds is not null in the
        // result.
        IReadOnlyList<Vector2> bounds = LevelValues.OptionalPoints(reader, root, TopLevel, "cameraBounds") ?? [];
        // Fills and sprites share this list, fills first; the Where of each entry still tells them
        // apart, as in "fills[0]" and "sprites[0]".
        var sprites = new List<LevelSpriteUse>();
        ForEach(reader, root, "fills", (item, where) => ReadFill(reader, item, where, sprites));
        ForEach(reader, root, "sprites", (item, where) => ReadSprite(reader, item, where, sprites));
        var walls = new List<LevelShape>();
        ForEach(reader, root, "walls", (item, where) => ReadWall(reader, item, where, walls));
        var grounds = new List<LevelShape>();
        ForEach(reader, root, "grounds", (item, where) => ReadGround(reader, item, where, grounds));
        Dictionary<string, Vector2> markers = ReadNamed(reader, root, "markers", LevelRules.MarkerNames, (value, where) => ToMarker(reader, value, where));
        Dictionary<string, Vector2> cameras = ReadNamed(reader, root, "cameras", LevelRules.CameraNames, (value, where) => ToCamera(reader, value, where));
        var stuff = new List<LevelStuffEntry>();
        ForEach(reader, root, "stuff", (item, where) => ReadStuff(reader, item, where, stuff));
        var contacts = new List<LevelContactEntry>();
        ForEach(reader, root, "contacts", (item, where) => ReadContact(reader, item, where, contacts));
        var places = new List<LevelPlaceEntry>();
        ForEach(reader, root, "lighthouseStuff", (item, where) => ReadPlace(reader, item, where, places));

        // Asked only after all sections are read. Entries made from faulty items may hold
        // fallbacks such as a zero point, and this test holds them back.
        return reader.Failed
            ? null
            : new LevelSource(name, path, kind, dayIndex, bounds, sprites, walls, grounds, markers, cameras, stuff, contacts, places);
    }

    /// <summary>
    /// Runs one check over a list of the root. The callback returns nothing and puts its result
    /// into a list it captured, so the entries keep the file's order.
    /// </summary>
    private static void ForEach(SourceReader reader, JsonElement root, string member, Action<JsonElement, string> read)
    {
        // Each list may be left out, which counts as empty and is no fault.
        if (!root.TryGetProperty(member, out _))
        {
            return;
        }

        IReadOnlyList<JsonElement> items = reader.List(root, TopLevel, member);
        for (int index = 0; index < items.Count; index++)
        {
            // Indexes start at 0, so the third wall is reported as "walls[2]".
            read(items[index], $"{member}[{index}]");
        }
    }

    private static void ReadFill(SourceReader reader, JsonElement item, string where, List<LevelSpriteUse> sprites)
    {
        // An item that fails here adds no entry and is not looked into: TryGetProperty throws on a
        // value that is not a JSON object.
        if (!reader.IsObject(item, where, "sprite", "from", "size", "columns", "rows", "rotation", "layer", "order", "color", Note))
        {
            return;
        }

        // The entry is added even when the path or a later member is faulty; Read then gives null,
        // so it goes no further.
        sprites.Add(new LevelSpriteUse(where, SpritePath(reader, reader.Text(item, where, "sprite"), where)));
        LevelValues.Point(reader, item, where, "from");
        LevelValues.Size(reader, item, where, "size");
        foreach (string count in (string[])["columns", "rows"])
        {
            if (reader.Int(item, where, count) < 1)
            {
                reader.Fault($"{where}: '{count}' must be 1 or more");
            }
        }

        float rotation = LevelValues.OptionalNumber(reader, item, where, "rotation") ?? 0f;
        // The remainder is compared exactly: 0, -90 and 450 leave none and pass, while 45 or 89.5
        // are reported.
        if (rotation % 90f != 0f)
        {
            reader.Fault($"{where}: 'rotation' of a fill must be a multiple of 90 degrees, not {LevelValues.Format(rotation)}");
        }

        ReadLook(reader, item, where);
    }

    /// <summary>
    /// An item with 'sprite' names a picture and adds an entry; one without it is a plain
    /// rectangle, which is checked but adds none.
    /// </summary>
    private static void ReadSprite(SourceReader reader, JsonElement item, string where, List<LevelSpriteUse> sprites)
    {
        if (!reader.IsObject(item, where, "name", "sprite", "position", "size", "scale", "rotation", "layer", "order", "flipX", "flipY", "color", "active", "followCamera", Note))
        {
            return;
        }

        LevelValues.OptionalText(reader, item, where, "name");
        string? path = LevelValues.OptionalText(reader, item, where, "sprite");
        // The two ways of placing exclude each other: a follower may have none of the four placing
        // members, any other sprite must have a 'position'.
        if (LevelValues.OptionalBool(reader, item, where, "followCamera", false))
        {
            foreach (string placing in ((string[])["position", "size", "scale", "rotation"]).Where(placing => item.TryGetProperty(placing, out _)))
            {
                reader.Fault($"{where}: a sprite that follows the camera takes the camera's place and size, so '{placing}' must go");
            }
        }
        else
        {
            LevelValues.Point(reader, item, where, "position");
        }

        // Size and scale are kept for the cross-checks below. They are null only when absent, so a
        // malformed one still counts as given.
        Vector2? size = LevelValues.OptionalSize(reader, item, where, "size");
        Vector2? scale = LevelValues.OptionalPoint(reader, item, where, "scale");
        LevelValues.OptionalNumber(reader, item, where, "rotation");
        LevelValues.OptionalBool(reader, item, where, "flipX", false);
        LevelValues.OptionalBool(reader, item, where, "flipY", false);
        LevelValues.OptionalBool(reader, item, where, "active", true);
        ReadLook(reader, item, where);
        if (size is not null && scale is not null)
        {
            reader.Fault($"{where}: give 'size' or 'scale', not both");
        }

        // One zero factor is enough to fail, as [1, 0] does; negative factors pass.
        if (scale is { } factor && (factor.X == 0 || factor.Y == 0))
        {
            reader.Fault($"{where}: 'scale' {LevelValues.Format(factor)} makes the picture vanish");
        }

        // A rectangle has no picture to take its measure from. As 'size' is refused for a follower
        // of the camera, a follower has to name a picture.
        if (path is null)
        {
            // Only the presence of 'color' is tested, since ReadLook has already checked its form.
            if (size is null || !item.TryGetProperty("color", out _))
            {
                reader.Fault($"{where}: a sprite without 'sprite' is a plain rectangle and needs 'size' and 'color'");
            }

            return;
        }

        sprites.Add(new LevelSpriteUse(where, SpritePath(reader, path, where)));
    }

    // The sorting layer, order and colour that pictures and fills share.
    private static void ReadLook(SourceReader reader, JsonElement item, string where)
    {
        string? layer = LevelValues.OptionalText(reader, item, where, "layer");
        // The comparison is exact, so "field" is refused where "Field" passes. An absent layer is
        // no fault.
        if (layer is not null && !LevelRules.SortingLayers.Contains(layer))
        {
            reader.Fault($"{where}: layer '{layer}' is not a sorting layer of the game ({string.Join(", ", LevelRules.SortingLayers)})");
        }

        LevelValues.OptionalInt(reader, item, where, "order", 0);
        string? color = LevelValues.OptionalText(reader, item, where, "color");
        if (color is not null && !IsColor(color))
        {
            reader.Fault($"{where}: color '{color}' is not #RRGGBB or #RRGGBBAA");
        }
    }

    /// <summary>
    /// Brings both ways of writing a wall to one outline, so later geometry needs to know only
    /// polygons. Whether a polygon has enough points or crosses itself is not tested here.
    /// </summary>
    private static void ReadWall(SourceReader reader, JsonElement item, string where, List<LevelShape> walls)
    {
        if (!reader.IsObject(item, where, "name", "polygon", "center", "size", Note))
        {
            return;
        }

        // A wall without a name goes by its place, such as "walls[2]".
        string name = LevelValues.OptionalText(reader, item, where, "name") ?? where;
        IReadOnlyList<Vector2>? polygon = LevelValues.OptionalPoints(reader, item, where, "polygon");
        Vector2? center = LevelValues.OptionalPoint(reader, item, where, "center");
        Vector2? size = LevelValues.OptionalSize(reader, item, where, "size");
        // Exactly one form must be complete and the other wholly absent: a polygon with a stray
        // 'center', or a 'center' without 'size', ends in the fault below.
        if (polygon is not null && center is null && size is null)
        {
            walls.Add(new LevelShape(where, name, polygon));
        }
        else if (polygon is null && center is { } middle && size is { } extent)
        {
            // The corners go round the box, so that neighbours in the list share an edge. Centre
            // [2, 3] with size [4, 2] has half [2, 1] and gives [0, 2], [4, 2], [4, 4], [0, 4]; in
            // another order the edges could cross.
            Vector2 half = extent / 2f;
            walls.Add(new LevelShape(where, name, [middle - half, middle + new Vector2(half.X, -half.Y), middle + half, middle + new Vector2(-half.X, half.Y)]));
        }
        else
        {
            reader.Fault($"{where}: a wall is either a 'polygon' or a box with 'center' and 'size'");
        }
    }

    private static void ReadGround(SourceReader reader, JsonElement item, string where, List<LevelShape> grounds)
    {
        if (!reader.IsObject(item, where, "name", "polygon", Note))
        {
            return;
        }

        // Unlike a wall's name this one is required, because it must match a footstep sound.
        string name = reader.Text(item, where, "name");
        if (!LevelRules.GroundNames.Contains(name))
        {
            reader.Fault($"{where}: ground '{name}' has no footstep sound; the grounds are {string.Join(", ", LevelRules.GroundNames)}");
        }

        IReadOnlyList<Vector2>? polygon = LevelValues.OptionalPoints(reader, item, where, "polygon");
        // Null means absent only; a malformed polygon was already reported by OptionalPoints and
        // arrives as a list.
        if (polygon is null)
        {
            reader.Fault($"{where}: 'polygon' is missing");
            return;
        }

        grounds.Add(new LevelShape(where, name, polygon));
    }

    /// <summary>
    /// Reads an object whose member names are themselves the keys. The known names serve both as
    /// the members IsObject accepts and as the filter for what is read.
    /// </summary>
    private static Dictionary<string, Vector2> ReadNamed(SourceReader reader, JsonElement root, string member, string[] known, Func<JsonElement, string, Vector2> read)
    {
        var named = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        if (!root.TryGetProperty(member, out JsonElement value))
        {
            return named;
        }

        if (!reader.IsObject(value, member, known))
        {
            return named;
        }

        foreach (JsonProperty property in value.EnumerateObject())
        {
            // An unknown name is passed over, so the callback sees known names only.
            if (known.Contains(property.Name))
            {
                // Assigning through the indexer lets the last value stand if a name comes twice,
                // where Add would throw.
                named[property.Name] = read(property.Value, $"{member}.{property.Name}");
            }
        }

        return named;
    }

    /// <summary>
    /// A marker's value is the point itself, whereas a camera's is an object with a 'position'.
    /// </summary>
    private static Vector2 ToMarker(SourceReader reader, JsonElement value, string where) => LevelValues.PointValue(reader, value, where);

    /// <summary>
    /// Only the position is kept; the size and priority are checked and dropped.
    /// </summary>
    private static Vector2 ToCamera(SourceReader reader, JsonElement value, string where)
    {
        if (!reader.IsObject(value, where, "position", "orthographicSize", "priority", Note))
        {
            return Vector2.Zero;
        }

        // An absent size counts as 5, which passes the test below.
        float size = LevelValues.OptionalNumber(reader, value, where, "orthographicSize") ?? 5f;
        if (!(size > 0))
        {
            reader.Fault($"{where}: 'orthographicSize' must be above 0");
        }

        LevelValues.OptionalInt(reader, value, where, "priority", 0);
        return LevelValues.Point(reader, value, where, "position");
    }

    private static void ReadStuff(SourceReader reader, JsonElement item, string where, List<LevelStuffEntry> stuff)
    {
        if (!reader.IsObject(item, where, "id", "position", "radius", Note))
        {
            return;
        }

        float radius = LevelValues.Number(reader, item, where, "radius");
        // A missing radius comes back as 0, so it draws this message besides the one that it is
        // missing.
        if (!(radius > 0))
        {
            reader.Fault($"{where}: 'radius' must be above 0");
        }

        stuff.Add(new LevelStuffEntry(where, reader.Int(item, where, "id"), LevelValues.Point(reader, item, where, "position"), radius));
    }

    private static void ReadContact(SourceReader reader, JsonElement item, string where, List<LevelContactEntry> contacts)
    {
        if (!reader.IsObject(item, where, "kind", "id", "position", "size", Note))
        {
            return;
        }

        string kind = reader.Text(item, where, "kind");
        // Presence is tested apart from the value because 'id' is required for one kind and
        // refused for the others.
        bool hasId = item.TryGetProperty("id", out _);
        // The branches exclude each other: with an unknown kind there is no telling whether an
        // 'id' belongs, so only the kind is reported.
        if (!LevelRules.ContactKinds.Contains(kind))
        {
            reader.Fault($"{where}: kind '{kind}' is not a contact item; the kinds are {string.Join(", ", LevelRules.ContactKinds)}");
        }
        else if (kind == LevelRules.FixedStuffKind && !hasId)
        {
            reader.Fault($"{where}: a FixedStuff needs the 'id' of its fixed stuff");
        }
        else if (kind != LevelRules.FixedStuffKind && hasId)
        {
            reader.Fault($"{where}: only a FixedStuff has an 'id'");
        }

        // An entry without an 'id' carries -1.
        int id = hasId ? reader.Int(item, where, "id") : -1;
        contacts.Add(new LevelContactEntry(where, kind, id, LevelValues.Point(reader, item, where, "position"), LevelValues.Size(reader, item, where, "size")));
    }

    private static void ReadPlace(SourceReader reader, JsonElement item, string where, List<LevelPlaceEntry> places)
    {
        if (reader.IsObject(item, where, "slot", "position", Note))
        {
            // The slot is taken as any integer the reader gives; its range is not tested here.
            places.Add(new LevelPlaceEntry(where, reader.Int(item, where, "slot"), LevelValues.Point(reader, item, where, "position")));
        }
    }

    /// <summary>A resource path as the game loads it: "Sprite/Field/rock_large", below the resources, without extension.</summary>
    private static string SpritePath(SourceReader reader, string path, string where)
    {
        // SpriteCatalog joins the path to a folder, so it must stay relative and plain. Splitting
        // at '/' yields an empty part for "a//b" and "a/", and the dot parts would step about in
        // the folders.
        if (path.StartsWith('/') || path.Contains('\\', StringComparison.Ordinal) || path.Split('/').Any(part => part is "" or "." or ".."))
        {
            // The path is returned all the same, and the caller adds its entry.
            reader.Fault($"{where}: sprite '{path}' must be a resource path such as Sprite/Field/rock_large");
        }
        else if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            // The catalog appends ".svg" or ".png" itself, so "rock.png" would be looked for as
            // "rock.png.png".
            reader.Fault($"{where}: sprite '{path}' must be named without its extension, as the game loads it");
        }

        return path;
    }

    /// <summary>
    /// The length is tested first, so text[0] exists. "#12ab9F" passes in either case of letters;
    /// "#FFF" has 4 characters and fails.
    /// </summary>
    private static bool IsColor(string text) =>
        text.Length is 7 or 9 && text[0] == '#' && text.Skip(1).All(Uri.IsHexDigit);
}
