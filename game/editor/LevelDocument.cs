using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovarel.Game.Editor;

/// <summary>
/// The level being edited, as the scene JSON the game reads: edits change the document itself (positions, rotations,
/// scales, objects), each undoable, and <see cref="Text"/> writes it in the one layout of design-time files.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>Decimals kept in an edited number, so repeated steps never leave float noise in the file.</summary>
    private const int Decimals = 3;

    /// <summary>The narrowest piece the editor makes, in metres: a fighter's footing.</summary>
    public const float MinPieceSize = 0.5f;

    private readonly Stack<string> _undo = new();
    private readonly Stack<string> _redo = new();
    private JsonObject _root;

    /// <summary>Reads <paramref name="json"/>; throws <see cref="System.Text.Json.JsonException"/> when it is not JSON and <see cref="FormatException"/> when it is not a scene.</summary>
    public LevelDocument(string json)
    {
        _root = Parse(json);
    }

    /// <summary>The document in the layout of design-time files.</summary>
    public string Text => DataFormat.Format(_root);

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>The objects the editor lists, by group in the scene list's order, then in the file's order.</summary>
    public IReadOnlyList<EditorObject> Objects
    {
        get
        {
            var list = new List<EditorObject>();
            var objects = ObjectArray;
            for (var i = 0; i < objects.Count; i++)
            {
                if (objects[i] is JsonObject obj && GroupOf(obj) is { } group) list.Add(new EditorObject(i, Name(obj), group));
            }

            return list.OrderBy(o => o.Group).ThenBy(o => o.Index).ToList();
        }
    }

    private JsonArray ObjectArray => (JsonArray)_root["objects"]!;

    /// <summary>Where object <paramref name="index"/> stands (its "position", zero when it has none).</summary>
    public Vector3 PositionOf(int index)
    {
        var position = Object(index)["position"] as JsonArray;
        return position is { Count: 3 } ? new Vector3(Number(position[0]), Number(position[1]), Number(position[2])) : Vector3.Zero;
    }

    /// <summary>Moves object <paramref name="index"/> on the arena plane; a fighter carries its disc along.</summary>
    public void Move(int index, float dx, float dz)
    {
        var obj = Object(index);
        Edit(() =>
        {
            Shift(obj, dx, dz);
            if (GroupOf(obj) == EditorGroup.Fighters && DiscOf(obj) is { } disc) Shift(disc, dx, dz);
        });
    }

    /// <summary>Puts object <paramref name="index"/> at (<paramref name="x"/>, <paramref name="z"/>) on the arena plane, keeping its height.</summary>
    public void MoveTo(int index, float x, float z)
    {
        var at = PositionOf(index);
        Move(index, x - at.X, z - at.Z);
    }

    /// <summary>Turns object <paramref name="index"/> about the vertical by <paramref name="degrees"/>.</summary>
    public void Rotate(int index, float degrees)
    {
        var obj = Object(index);
        Edit(() =>
        {
            var rotation = Vector(obj, "rotation", 0f);
            var y = (Number(rotation[1]) + degrees) % 360f;
            rotation[1] = Round(y < 0 ? y + 360f : y);
        });
    }

    /// <summary>Scales arena piece <paramref name="index"/> across the plane by <paramref name="factor"/>; other objects keep their size.</summary>
    public void Scale(int index, float factor)
    {
        var obj = Object(index);
        if (GroupOf(obj) != EditorGroup.ArenaPieces) throw new EditRefusedException($"Only arena pieces are scaled; {Name(obj)} keeps its size.");
        Edit(() =>
        {
            var scale = Vector(obj, "scale", 1f);
            scale[0] = Round(Math.Max(MinPieceSize, Number(scale[0]) * factor));
            scale[2] = Round(Math.Max(MinPieceSize, Number(scale[2]) * factor));
        });
    }

    /// <summary>
    /// Removes object <paramref name="index"/>: an arena piece, or a rival with its disc and every reference to them
    /// (the camera's targets, the other rivals' aim); the player, the last rival, the last piece, a disc on its own,
    /// the camera and the fall trigger stay, and the editor says why.
    /// </summary>
    public void Remove(int index)
    {
        var obj = Object(index);
        switch (GroupOf(obj))
        {
            case EditorGroup.ArenaPieces when Objects.Count(o => o.Group == EditorGroup.ArenaPieces) == 1:
                throw new EditRefusedException($"{Name(obj)} is the last arena piece; the fighters would stand on air.");
            case EditorGroup.ArenaPieces:
                Edit(() => ObjectArray.RemoveAt(index));
                return;
            case EditorGroup.Fighters when !IsRival(obj):
                throw new EditRefusedException($"{Name(obj)} is the player; a level cannot be played without one.");
            case EditorGroup.Fighters when Rivals.Count == 1:
                throw new EditRefusedException($"{Name(obj)} is the last rival; a level needs one to be won.");
            case EditorGroup.Fighters:
                Edit(() => RivalWiring.Remove(ObjectArray, obj, DiscOf(obj)));
                return;
            case EditorGroup.Discs:
                throw new EditRefusedException($"{Name(obj)} goes with its fighter: remove the fighter instead.");
            default:
                throw new EditRefusedException($"{Name(obj)} stays: the level cannot be played without it.");
        }
    }

    /// <summary>Adds an arena piece of <paramref name="shape"/> at (<paramref name="x"/>, <paramref name="z"/>); returns its index.</summary>
    public int AddPiece(PieceShape shape, float x, float z)
    {
        var name = ObjectArray.OfType<JsonObject>().Any(o => Name(o) == shape.ToString()) ? FreeName(shape.ToString()) : shape.ToString();
        var piece = LevelPalette.Piece(shape, name, (float)Math.Round(x, Decimals), (float)Math.Round(z, Decimals));
        var at = Objects.Where(o => o.Group == EditorGroup.ArenaPieces).Select(o => o.Index + 1).DefaultIfEmpty(ObjectArray.Count).Max();
        Edit(() => ObjectArray.Insert(at, piece));
        return at;
    }

    /// <summary>
    /// Adds a rival with its disc at (<paramref name="x"/>, <paramref name="z"/>), tuned as <paramref name="like"/>
    /// (the last rival when null), wired as the level's rivals are: the camera follows both, and it aims at a rival
    /// without a partner (which aims back) or at the last one. Returns the rival's index.
    /// </summary>
    public int AddRival(float x, float z, int? like = null)
    {
        var rivals = Rivals;
        var model = like is { } i ? Object(i) : rivals.LastOrDefault();
        var at = rivals.Count > 0 ? ObjectArray.IndexOf(rivals[^1]) + 1 : ObjectArray.Count;
        Edit(() => RivalWiring.Add(ObjectArray, at, (float)Math.Round(x, Decimals), (float)Math.Round(z, Decimals), model, DiscOf));
        return at + 1;
    }
    /// <summary>Adds a copy of arena piece <paramref name="index"/> a metre aside, right after it; returns the copy's index.</summary>
    public int Duplicate(int index)
    {
        var obj = Object(index);
        if (IsRival(obj))
        {
            var from = PositionOf(index);
            return AddRival(from.X + 1f, from.Z, index);
        }

        if (GroupOf(obj) != EditorGroup.ArenaPieces) throw new EditRefusedException($"Only arena pieces and rivals are duplicated; {Name(obj)} is one of a kind.");
        var copy = (JsonObject)obj.DeepClone();
        copy.Remove("id");
        copy["name"] = FreeName(Name(obj));
        Edit(() =>
        {
            ObjectArray.Insert(index + 1, copy);
            Shift(copy, 1f, 0f);
        });
        return index + 1;
    }

    /// <summary>Footprint of object <paramref name="index"/> on the plane: its "scale" across x and z (one metre when it has none).</summary>
    public Vector2 FootprintOf(int index) =>
        Object(index)["scale"] is JsonArray { Count: 3 } scale ? new Vector2(Number(scale[0]), Number(scale[2])) : Vector2.One;

    /// <summary>Turn of object <paramref name="index"/> about the vertical, in degrees.</summary>
    public float YawOf(int index) => Object(index)["rotation"] is JsonArray { Count: 3 } rotation ? Number(rotation[1]) : 0f;

    /// <summary>Drops the last edit for good (one the level could not take): no redo brings it back.</summary>
    public void RevertLast()
    {
        if (_undo.Count > 0) _root = Parse(_undo.Pop());
    }

    /// <summary>The value object <paramref name="index"/>'s level sets for <paramref name="field"/>, or null when it leaves the template's.</summary>
    public double? TuningOf(int index, TuningField field) =>
        Object(index)["set"]?[field.SetKey]?[field.Field] is JsonValue value ? Number(value) : null;

    /// <summary>Sets <paramref name="field"/> of object <paramref name="index"/>; a value outside the field's range is refused.</summary>
    public void SetTuning(int index, TuningField field, double value)
    {
        var obj = Object(index);
        var range = field.Range;
        var rounded = Math.Round(value, Decimals);
        if (!range.Contains(rounded)) throw new EditRefusedException($"{field.Label} stays within {range.Min} to {range.Max}.");
        Edit(() =>
        {
            if (obj["set"] is not JsonObject set) obj["set"] = set = new JsonObject();
            if (set[field.SetKey] is not JsonObject overrides) set[field.SetKey] = overrides = new JsonObject();
            overrides[field.Field] = Round((float)rounded);
        });
    }

    /// <summary>Sets arena piece <paramref name="index"/>'s size across the plane.</summary>
    public void Resize(int index, float x, float z)
    {
        var obj = Object(index);
        if (GroupOf(obj) != EditorGroup.ArenaPieces) throw new EditRefusedException($"Only arena pieces are resized; {Name(obj)} keeps its size.");
        if (x < MinPieceSize || z < MinPieceSize) throw new EditRefusedException($"A piece is at least {MinPieceSize} m across.");
        Edit(() =>
        {
            var scale = Vector(obj, "scale", 1f);
            scale[0] = Round(x);
            scale[2] = Round(z);
        });
    }

    /// <summary>Goes back one edit; false when there is none.</summary>
    public bool Undo() => Step(_undo, _redo);

    /// <summary>Makes the last undone edit again; false when there is none.</summary>
    public bool Redo() => Step(_redo, _undo);

    private bool Step(Stack<string> from, Stack<string> to)
    {
        if (from.Count == 0) return false;
        to.Push(Text);
        _root = Parse(from.Pop());
        return true;
    }

    // Every edit can be undone: the document before it is kept, and a new edit ends the redo chain.
    private void Edit(Action change)
    {
        var before = Text;
        change();
        _undo.Push(before);
        _redo.Clear();
    }

    private JsonObject Object(int index) =>
        index >= 0 && index < ObjectArray.Count && ObjectArray[index] is JsonObject obj ? obj : throw new ArgumentOutOfRangeException(nameof(index), index, "no such object in the level");

    /// <summary>True when object <paramref name="index"/> is a rival.</summary>
    public bool IsRivalAt(int index) => IsRival(Object(index));

    /// <summary>The physics material object <paramref name="index"/>'s collider names ("@Physics/Arena"), or null.</summary>
    public string? MaterialOf(int index) =>
        (Object(index)["components"] as JsonArray)?.OfType<JsonObject>().Select(c => c["material"]?.GetValue<string>()).FirstOrDefault(m => m is not null);

    private List<JsonObject> Rivals => ObjectArray.OfType<JsonObject>().Where(IsRival).ToList();

    private static bool IsRival(JsonObject obj) => obj["template"]?.GetValue<string>()?.EndsWith("AIFighter", StringComparison.Ordinal) == true;

    /// <summary>The disc a fighter's "Character.disc" names ("#playerDisc/Disc" is the object with id "playerDisc").</summary>
    private JsonObject? DiscOf(JsonObject fighter)
    {
        if (fighter["set"]?["Character"]?["disc"]?.GetValue<string>() is not { } reference || !reference.StartsWith('#')) return null;
        var id = reference[1..].Split('/')[0];
        return ObjectArray.OfType<JsonObject>().FirstOrDefault(o => o["id"]?.GetValue<string>() == id);
    }

    private string FreeName(string name)
    {
        var taken = ObjectArray.OfType<JsonObject>().Select(Name).ToHashSet(StringComparer.Ordinal);
        for (var n = 2; ; n++)
        {
            var candidate = string.Create(CultureInfo.InvariantCulture, $"{name} {n}");
            if (!taken.Contains(candidate)) return candidate;
        }
    }

    private static void Shift(JsonObject obj, float dx, float dz)
    {
        var position = Vector(obj, "position", 0f);
        position[0] = Round(Number(position[0]) + dx);
        position[2] = Round(Number(position[2]) + dz);
    }

    // The object's three-number field, added with the engine's default when the file left it out.
    private static JsonArray Vector(JsonObject obj, string field, float fallback)
    {
        if (obj[field] is JsonArray { Count: 3 } vector) return vector;
        var made = new JsonArray(fallback, fallback, fallback);
        obj[field] = made;
        return made;
    }

    /// <summary>The group the scene list shows <paramref name="obj"/> in, or null for what it does not list (light, HUD, theme).</summary>
    public static EditorGroup? GroupOf(JsonObject obj)
    {
        var template = obj["template"]?.GetValue<string>() ?? "";
        if (template.EndsWith("Fighter", StringComparison.Ordinal)) return EditorGroup.Fighters;
        if (template.EndsWith("Disc", StringComparison.Ordinal)) return EditorGroup.Discs;
        var components = (obj["components"] as JsonArray)?.OfType<JsonObject>().ToList() ?? [];
        if (components.Any(c => c["type"]?.GetValue<string>() == "Camera")) return EditorGroup.Camera;
        if (components.Any(c => c["isTrigger"]?.GetValue<bool>() == true)) return EditorGroup.Triggers;
        if (components.Any(c => c["type"]?.GetValue<string>() is { } type && type.EndsWith("Collider", StringComparison.Ordinal))) return EditorGroup.ArenaPieces;
        return null;
    }

    private static string Name(JsonObject obj) => obj["name"]?.GetValue<string>() ?? "(unnamed)";

    // A parsed number reads as any numeric type; one this editor wrote holds the type it was made with.
    private static float Number(JsonNode? node) => node switch
    {
        JsonValue v when v.TryGetValue<double>(out var d) => (float)d,
        JsonValue v when v.TryGetValue<float>(out var f) => f,
        JsonValue v when v.TryGetValue<long>(out var l) => l,
        JsonValue v when v.TryGetValue<int>(out var i) => i,
        _ => 0f,
    };

    private static JsonValue Round(float value)
    {
        var rounded = Math.Round((double)value, Decimals);
        // Whole numbers are written as the hand-made files write them: 3, not 3.0.
        return rounded == Math.Floor(rounded) && Math.Abs(rounded) < 1e9 ? JsonValue.Create((long)rounded) : JsonValue.Create(rounded);
    }

    private static JsonObject Parse(string json) =>
        JsonNode.Parse(json) is JsonObject { } root && root["objects"] is JsonArray ? root : throw new FormatException("a level is a JSON object with an \"objects\" array");
}
