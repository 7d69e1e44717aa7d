using System.Globalization;
using System.Numerics;
using System.Text;
using Tovarel.Game.Input;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Editor;

/// <summary>
/// The in-game level editor (development builds): the level in play is frozen (no time, no physics, the HUD inert)
/// under a free camera; keys and the pointer edit the <see cref="LevelDocument"/>, and each edit rebuilds the level
/// from the document's text through the game's own scene reader. P plays the edited level; Escape comes back.
/// </summary>
internal sealed class LevelEditor : EngineSystem
{
    public const float MoveStep = 0.25f;
    public const float BigMoveStep = 1f;
    public const float TurnStep = 15f;
    public const float ScaleStep = 1.1f;
    public const string SavedFormat = "Saved {0}";
    public const string NotSavedFormat = "Not saved: {0}";
    public const string RefusedFormat = "Refused: {0}";

    private const float OrbitDegreesPerPixel = 0.3f;
    private const float KeyOrbitDegrees = 3f;
    private const float KeyZoom = 0.97f;
    private const float WheelZoom = 0.9f;
    private const float PickRadius = 0.8f;
    private const float FighterMiddle = 0.6f;
    private const float PieceSizeStep = 0.5f;

    private readonly List<Component> _frozen = new();
    private LevelDocument _document = null!;
    private EditTarget _target = null!;
    private int _selected;
    private readonly OrbitCamera _camera = new();
    private Vector2 _lastPointer;
    private bool _pointerWasDown;
    private int? _dragging;
    private SceneObject? _panel;
    private Text? _listText;
    private Text? _statusText;
    private Text? _inspectorText;
    private int _field;
    private Task<LevelEstimate>? _estimate;
    private string _estimateText = "";
    private SceneObject? _marker;

    public override int Order => SystemOrder.Default;

    public LevelDocument Document => _document;

    /// <summary>What the editor last said: a save, a refusal, why a save was refused.</summary>
    public string Message { get; private set; } = "";

    /// <summary>True while the edited level is being played (P), until Escape.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once the level in play is the frozen edited one.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>The selected object, or null when the level lists none.</summary>
    public EditorObject? Selection => _document.Objects is { Count: > 0 } list ? list[Math.Clamp(_selected, 0, list.Count - 1)] : null;

    /// <summary>Opens the editor on <paramref name="target"/> with the level's text: the level loaded next plays it.</summary>
    public static LevelEditor Open(EditTarget target, string json)
    {
        var editor = Engine.GetSystem<LevelEditor>();
        editor._target = target;
        editor._document = new LevelDocument(json);
        Keyboard.EnsureRunning();
        PointerInput.EnsureRunning();
        SceneDefinitions.Register(target.ScenePath, json);
        EventBus<LevelLoadCompletedEvent>.AddListener(editor.OnLevelLoaded);
        return editor;
    }

    /// <summary>Makes an edit; one the document refuses or the level could not load is not made, and the editor says why.</summary>
    public bool Apply(Action<LevelDocument> edit)
    {
        try
        {
            edit(_document);
        }
        catch (EditRefusedException e)
        {
            Message = string.Format(CultureInfo.InvariantCulture, RefusedFormat, e.Message);
            return false;
        }

        if (LevelCheck.Problems(_target.ScenePath, _document.Text) is { Count: > 0 } problems)
        {
            _document.RevertLast();
            Message = string.Format(CultureInfo.InvariantCulture, RefusedFormat, problems[0]);
            return false;
        }

        Message = "";
        Rebuild();
        return true;
    }

    /// <summary>Writes the document to the file it came from, after the level check; a level that would not load is not written.</summary>
    public bool Save()
    {
        var text = _document.Text;
        if (LevelCheck.Problems(_target.ScenePath, text) is { Count: > 0 } problems)
        {
            Message = string.Format(CultureInfo.InvariantCulture, NotSavedFormat, string.Join("; ", problems));
            return false;
        }

        try
        {
            File.WriteAllText(_target.File, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Message = string.Format(CultureInfo.InvariantCulture, NotSavedFormat, e.Message);
            return false;
        }

        Message = string.Format(CultureInfo.InvariantCulture, SavedFormat, _target.File);
        PlatformLog.Info(Message);
        return true;
    }

    /// <summary>Plays the edited level from its start; Escape comes back to the editor, the camera where it was.</summary>
    public void PlayTest()
    {
        IsPlaying = true;
        IsFrozen = false;
        foreach (var component in _frozen) component.Enabled = true;
        _frozen.Clear();
        Time.IsPaused = false;
        ShowOverlay(false);
        Rebuild();
    }

    public void StopPlaying()
    {
        IsPlaying = false;
        Rebuild();
    }

    public void Select(int step)
    {
        var count = _document.Objects.Count;
        if (count > 0) _selected = ((_selected + step) % count + count) % count;
    }

    private void Rebuild()
    {
        IsFrozen = false;
        SceneDefinitions.Register(_target.ScenePath, _document.Text);
        LevelServiceLocator.Instance.ActiveLoader.ReloadCurrentLevel();
    }

    private void OnLevelLoaded(object sender, LevelLoadCompletedEvent e)
    {
        if (IsPlaying) return;
        Freeze();
    }

    // The battle never starts: time stands still (physics steps on scaled time), and what reads the player's hands
    // or moves the camera is switched off.
    private void Freeze()
    {
        Time.IsPaused = true;
        _frozen.Clear();
        FreezeAll<PauseController>();
        FreezeAll<DragHandler>();
        FreezeAll<PadAim>();
        FreezeAll<MultipleObjectFollower>();
        FreezeAll<ArenaFraming>();
        // A group of the editor's own: the HUD's other groups fade it for other reasons. The HUD is found by its pause
        // controller, switched off just now, so it is looked for among the frozen components.
        if (_frozen.OfType<PauseController>().FirstOrDefault() is { } hud)
        {
            var group = hud.SceneObject.AddComponent<CanvasGroup>();
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }

        IsFrozen = true;
        ShowOverlay(true);
    }

    private void FreezeAll<T>() where T : Component
    {
        foreach (var component in Engine.FindComponents<T>())
        {
            component.Enabled = false;
            _frozen.Add(component);
        }
    }

    protected override void AfterLateUpdate()
    {
        if (IsPlaying)
        {
            if (Keyboard.WasPressed(Key.Escape)) StopPlaying();
            return;
        }

        // Until the level is first shown there is nothing to edit; while it rebuilds, edits go on in the document.
        if (_panel is null) return;
        ReadKeys();
        if (IsPlaying) return;
        ReadPointer();
        if (Camera.Main is { } camera) _camera.Place(camera);
        UpdateOverlay();
    }

    private void ReadKeys()
    {
        // A modifier held at any time in the frame counts: a quick chord can press it, or let it go, in the key's frame.
        var shift = Held(Key.Shift);
        var control = Held(Key.Control);
        if (Keyboard.WasPressed(Key.Tab)) Select(shift ? -1 : 1);
        if (control)
        {
            if (Keyboard.WasPressed(Key.Z) && _document.Undo()) Rebuild();
            if (Keyboard.WasPressed(Key.Y) && _document.Redo()) Rebuild();
            if (Keyboard.WasPressed(Key.S)) Save();
            if (Keyboard.WasPressed(Key.D) && Selection is { } copied) Apply(d => _selected = IndexInList(d.Duplicate(copied.Index)));
            return;
        }

        if (Keyboard.WasPressed(Key.P))
        {
            PlayTest();
            return;
        }

        if (Keyboard.WasPressed(Key.B)) Estimate();

        var spot = Snap(new Vector2(_camera.Focus.X, _camera.Focus.Z));
        if (Keyboard.WasPressed(Key.N)) Apply(d => _selected = IndexInList(d.AddPiece(PieceShape.Box, spot.X, spot.Y)));
        if (Keyboard.WasPressed(Key.C)) Apply(d => _selected = IndexInList(d.AddPiece(PieceShape.Cylinder, spot.X, spot.Y)));
        if (Keyboard.WasPressed(Key.R)) Apply(d => _selected = IndexInList(d.AddRival(spot.X, spot.Y)));
        if (Keyboard.WasPressed(Key.F)) _field += shift ? -1 : 1;
        if (Keyboard.WasPressed(Key.Comma)) ChangeField(-1);
        if (Keyboard.WasPressed(Key.Period)) ChangeField(1);

        if (Selection is { } selected)
        {
            var step = shift ? BigMoveStep : MoveStep;
            var dx = (Keyboard.WasPressed(Key.Right) ? step : 0f) - (Keyboard.WasPressed(Key.Left) ? step : 0f);
            var dz = (Keyboard.WasPressed(Key.Up) ? step : 0f) - (Keyboard.WasPressed(Key.Down) ? step : 0f);
            if (dx != 0f || dz != 0f) Apply(d => d.Move(selected.Index, dx, dz));
            if (Keyboard.WasPressed(Key.Q)) Apply(d => d.Rotate(selected.Index, -TurnStep));
            if (Keyboard.WasPressed(Key.E)) Apply(d => d.Rotate(selected.Index, TurnStep));
            if (Keyboard.WasPressed(Key.Plus)) Apply(d => d.Scale(selected.Index, ScaleStep));
            if (Keyboard.WasPressed(Key.Minus)) Apply(d => d.Scale(selected.Index, 1f / ScaleStep));
            if (Keyboard.WasPressed(Key.Delete)) Apply(d => d.Remove(selected.Index));
        }

        if (Keyboard.IsDown(Key.J)) _camera.Orbit(-KeyOrbitDegrees, 0f);
        if (Keyboard.IsDown(Key.L)) _camera.Orbit(KeyOrbitDegrees, 0f);
        if (Keyboard.IsDown(Key.I)) _camera.Orbit(0f, KeyOrbitDegrees);
        if (Keyboard.IsDown(Key.K)) _camera.Orbit(0f, -KeyOrbitDegrees);
        if (Keyboard.IsDown(Key.PageUp)) _camera.Zoom(KeyZoom);
        if (Keyboard.IsDown(Key.PageDown)) _camera.Zoom(1f / KeyZoom);
    }

    /// <summary>
    /// Starts the bot estimate of the level as it stands (20 first tries, in-process, each in a world of its own off
    /// the main thread), unless one is running; the panel shows its figures when it ends, the editor drawing meanwhile.
    /// </summary>
    public void Estimate()
    {
        if (_estimate is { IsCompleted: false }) return;
        var level = LevelSource.Scene("the edited level", _document.Text);
        _estimate = Task.Run(() => LevelEstimator.EstimateAsync(level, new EstimateSettings()));
        _estimateText = "ESTIMATE\n   the bot plays 20 first tries...";
    }

    /// <summary>The last estimate's figures for the panel, once it has ended; empty before the first.</summary>
    public string EstimateText
    {
        get
        {
            if (_estimate is not { IsCompleted: true } done) return _estimateText;
            _estimateText = done.IsCompletedSuccessfully ? EstimatePanel.Text(done.Result) : $"ESTIMATE\n   failed: {done.Exception?.GetBaseException().Message}";
            _estimate = null;
            return _estimateText;
        }
    }

    /// <summary>The inspector's fields for the selection: a rival's tuning, a piece's size; none for the rest.</summary>
    private IReadOnlyList<TuningField> Fields(EditorObject selection) =>
        selection.Group == EditorGroup.Fighters && _document.IsRivalAt(selection.Index) ? TuningField.Rival : [];

    private int FieldIndex(int count) => count == 0 ? 0 : ((_field % count) + count) % count;

    /// <summary>Steps the inspector's chosen field of the selection up (+1) or down (-1) within its range.</summary>
    public void ChangeField(int direction)
    {
        if (Selection is not { } selection) return;
        if (selection.Group == EditorGroup.ArenaPieces)
        {
            var size = _document.FootprintOf(selection.Index);
            var step = direction * PieceSizeStep;
            Apply(d => d.Resize(selection.Index, FieldIndex(2) == 0 ? size.X + step : size.X, FieldIndex(2) == 1 ? size.Y + step : size.Y));
            return;
        }

        var fields = Fields(selection);
        if (fields.Count == 0) return;
        var field = fields[FieldIndex(fields.Count)];
        if (ValueOf(selection, field) is not { } value) return;
        Apply(d => d.SetTuning(selection.Index, field, value + direction * field.Step));
    }

    private double? ValueOf(EditorObject selection, TuningField field) =>
        _document.TuningOf(selection.Index, field) ?? (Built(selection.Index) is { } built ? field.ValueOn(built) : null);

    private static bool Held(Key key) => Keyboard.IsDown(key) || Keyboard.WasPressed(key) || Keyboard.WasReleased(key);

    private int IndexInList(int documentIndex)
    {
        var list = _document.Objects;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Index == documentIndex) return i;
        }

        return _selected;
    }

    private void ReadPointer()
    {
        var pointer = PointerInput.PrimaryPosition;
        var delta = pointer - _lastPointer;
        _lastPointer = pointer;
        var right = MouseButtons.IsRightDown;
        var pan = MouseButtons.IsMiddleDown || (right && Keyboard.IsDown(Key.Shift));
        if (pan) _camera.Pan(delta);
        else if (right) _camera.Orbit(delta.X * OrbitDegreesPerPixel, -delta.Y * OrbitDegreesPerPixel);
        if (MouseButtons.WheelMove is var wheel and not 0f) _camera.Zoom(MathF.Pow(WheelZoom, wheel));

        var down = IsLeftDown();
        // A quick click goes down and up inside one frame: only the frame's events tell of it.
        var pressedNow = PointerInput.PrimaryPressedThisFrame || (down && !_pointerWasDown);
        if (pressedNow && Camera.Main is { } camera && float.IsFinite(pointer.X)) Press(camera.ScreenPointToRay(pointer));
        else if (down && _dragging is { } dragged && PlanePoint(pointer) is { } held) DragTo(dragged, held);
        else if (!down && _pointerWasDown && _dragging is { } dropped && PlanePoint(pointer) is { } at) Drop(dropped, at);
        if (!down) _dragging = null;
        _pointerWasDown = down;
    }

    private static bool IsLeftDown()
    {
        foreach (var p in PointerInput.Pointers)
        {
            if (p.PointerId == PointerInput.MouseId) return p.IsDown;
        }

        return false;
    }

    // A press on the selection starts dragging it; a press elsewhere selects what is under the pointer.
    private void Press(Ray ray)
    {
        // The panels stand over the arena: a press on one picks nothing behind it.
        if (Engine.FindSystem<UISystem>()?.HitTest(_lastPointer) is { } hit && OnPanel(hit.Transform)) return;
        if (Pick(ray) is not { } picked) return;
        if (Selection is { } selected && selected.Index == picked.Index) _dragging = picked.Index;
        else _selected = IndexInList(picked.Index);
    }

    private bool OnPanel(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.SceneObject == _panel) return true;
        }

        return false;
    }

    /// <summary>
    /// The object <paramref name="ray"/> points at: a fighter whose body it passes near (at half a fighter's height),
    /// else a disc near where it meets the arena, else the topmost arena piece there.
    /// </summary>
    public EditorObject? Pick(Ray ray)
    {
        if (PointAt(ray, 0f) is not { } point) return null;
        EditorObject? best = null;
        var bestDistance = PickRadius;
        foreach (var candidate in _document.Objects)
        {
            if (candidate.Group is not (EditorGroup.Fighters or EditorGroup.Discs)) continue;
            var at = _document.PositionOf(candidate.Index);
            var through = candidate.Group == EditorGroup.Fighters ? PointAt(ray, at.Y + FighterMiddle) ?? point : point;
            var distance = Vector2.Distance(through, new Vector2(at.X, at.Z));
            if (distance < bestDistance || (best is { Group: EditorGroup.Discs } && candidate.Group == EditorGroup.Fighters && distance <= bestDistance))
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        if (best is not null) return best;
        // The last listed piece is drawn over the ones before it.
        foreach (var piece in _document.Objects.Where(o => o.Group == EditorGroup.ArenaPieces).Reverse())
        {
            if (Covers(piece.Index, point)) return piece;
        }

        return null;
    }

    private bool Covers(int index, Vector2 point)
    {
        var at = _document.PositionOf(index);
        var size = _document.FootprintOf(index);
        var turn = Radians(-_document.YawOf(index));
        var offset = point - new Vector2(at.X, at.Z);
        var local = new Vector2(offset.X * MathF.Cos(turn) - offset.Y * MathF.Sin(turn), offset.X * MathF.Sin(turn) + offset.Y * MathF.Cos(turn));
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f;
    }

    // While dragging, the built object follows the pointer; the document changes once, on release.
    private void DragTo(int index, Vector2 point)
    {
        if (Built(index) is not { } built) return;
        var snapped = Snap(point);
        var at = _document.PositionOf(index);
        built.Transform.Position = new Vector3(snapped.X, at.Y, snapped.Y);
    }

    private void Drop(int index, Vector2 point)
    {
        var snapped = Snap(point);
        var at = _document.PositionOf(index);
        if (new Vector2(at.X, at.Z) != snapped) Apply(d => d.MoveTo(index, snapped.X, snapped.Y));
        else Rebuild();
    }

    private static Vector2 Snap(Vector2 point) =>
        Keyboard.IsDown(Key.Control) ? point : new Vector2(MathF.Round(point.X / MoveStep) * MoveStep, MathF.Round(point.Y / MoveStep) * MoveStep);

    private SceneObject? Built(int index)
    {
        var name = _document.Objects.FirstOrDefault(o => o.Index == index).Name;
        foreach (var root in SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects())
        {
            if (root.Name == name) return root;
        }

        return null;
    }

    // Where the pointer's ray meets the arena's top (y = 0).
    private static Vector2? PlanePoint(Vector2 screen) =>
        Camera.Main is { } camera && float.IsFinite(screen.X) ? PointAt(camera.ScreenPointToRay(screen), 0f) : null;

    // Where a ray meets the level plane at height y, across the arena.
    private static Vector2? PointAt(Ray ray, float y)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return null;
        var t = (y - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0f) return null;
        var hit = ray.GetPoint(t);
        return new Vector2(hit.X, hit.Z);
    }

    private void ShowOverlay(bool shown)
    {
        if (_panel is null && shown)
        {
            _panel = ObjectTemplate.Load("Templates/EditorPanel").Instantiate();
            _panel.KeepAcrossScenes();
            _listText = _panel.Transform.Find("SceneList")!.Find("Text")!.SceneObject.GetComponent<Text>();
            _statusText = _panel.Transform.Find("Status")!.Find("Text")!.SceneObject.GetComponent<Text>();
            _inspectorText = _panel.Transform.Find("Inspector")!.Find("Text")!.SceneObject.GetComponent<Text>();
            _marker = SelectionMarker.Create();
        }

        _panel?.SetActive(shown);
        if (_marker is not null) SelectionMarker.Show(_marker, shown);
    }

    private void UpdateOverlay()
    {
        if (_listText is null || _statusText is null || _marker is null) return;
        var selection = Selection;
        var list = new StringBuilder();
        EditorGroup? group = null;
        foreach (var item in _document.Objects)
        {
            if (item.Group != group) list.Append(group is null ? "" : "\n").Append(GroupTitle(item.Group)).Append('\n');
            group = item.Group;
            list.Append(selection == item ? "> " : "   ").Append(item.Name).Append('\n');
        }

        _listText.Content = list.ToString();
        var status = new StringBuilder();
        if (selection is { } s)
        {
            var at = _document.PositionOf(s.Index);
            status.Append(CultureInfo.InvariantCulture, $"{s.Name}  at ({at.X:0.##}, {at.Z:0.##})  turned {_document.YawOf(s.Index):0.#} deg");
            if (s.Group == EditorGroup.ArenaPieces) status.Append(CultureInfo.InvariantCulture, $"  size {_document.FootprintOf(s.Index).X:0.##} x {_document.FootprintOf(s.Index).Y:0.##}");
            status.Append('\n');
            SelectionMarker.Place(_marker, s.Group, at, _document.FootprintOf(s.Index), _document.YawOf(s.Index));
        }

        status.Append(Message).Append('\n');
        status.Append("Tab select  arrows move (Shift 1 m)  Q/E turn  +/- scale  Del remove  Ctrl+D copy  N/C/R add\n");
        status.Append("Ctrl+Z/Y undo/redo  Ctrl+S save  P play (Esc back)  right-drag orbit  middle-drag pan  wheel zoom");
        _statusText.Content = status.ToString();
        if (_inspectorText is not null) _inspectorText.Content = InspectorText(selection);
    }

    private string InspectorText(EditorObject? selection)
    {
        var text = new StringBuilder("PALETTE\n   N  box piece\n   C  cylinder piece\n   R  rival\n\nINSPECTOR\n");
        if (selection is not { } s) return text.ToString();
        text.Append(s.Name).Append('\n');
        if (s.Group == EditorGroup.ArenaPieces)
        {
            var size = _document.FootprintOf(s.Index);
            var chosen = FieldIndex(2);
            text.Append(CultureInfo.InvariantCulture, $"{(chosen == 0 ? "> " : "   ")}width {size.X:0.##} m\n");
            text.Append(CultureInfo.InvariantCulture, $"{(chosen == 1 ? "> " : "   ")}depth {size.Y:0.##} m\n");
            text.Append(CultureInfo.InvariantCulture, $"   material {_document.MaterialOf(s.Index) ?? "(none)"}\n");
        }
        else
        {
            var fields = Fields(s);
            var chosen = FieldIndex(fields.Count);
            for (var i = 0; i < fields.Count; i++)
            {
                var value = ValueOf(s, fields[i]);
                var range = fields[i].Range;
                text.Append(i == chosen ? "> " : "   ").Append(CultureInfo.InvariantCulture, $"{fields[i].Label} {value:0.###} [{range.Min}-{range.Max}]\n");
            }

            if (fields.Count == 0) text.Append("   (nothing to tune)\n");
        }

        text.Append("\nF / Shift+F field   , / . change\n\n").Append(EstimateText);
        if (_estimateText.Length == 0) text.Append("B  bot estimate (20 tries)");
        return text.ToString();
    }

    private static string GroupTitle(EditorGroup group) => group switch
    {
        EditorGroup.ArenaPieces => "ARENA PIECES",
        EditorGroup.Fighters => "FIGHTERS",
        EditorGroup.Discs => "DISCS",
        EditorGroup.Camera => "CAMERA",
        _ => "TRIGGERS",
    };

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
