using System.Numerics;
using Tovarel.Game;
using Tovarel.Oskelin.Platform;

namespace Brindlewick;

/// <summary>
/// Plays the player's side through the same pointer events a person makes: press, drag towards a rival it picks,
/// release; and presses the HUD's next or retry button when a level ends. Works with and without a window.
/// </summary>
internal sealed class AutoplayBot : EngineSystem
{
    /// <summary>Pointer id of the bot's finger, clear of the mouse and of device touch ids.</summary>
    public const int FingerId = 100;

    /// <summary>Seconds between the end of one throw and the next press.</summary>
    public const float ThrowInterval = 1.1f;

    /// <summary>Frames a drag takes from press to release.</summary>
    public const int DragFrames = 8;

    /// <summary>Seconds a result panel is shown before the bot presses its button.</summary>
    public const float ResultPause = 0.8f;

    /// <summary>Slide length in metres of a disc thrown at full strength on the shipped arenas; strength is scaled from it.</summary>
    public const float FullStrengthSlide = 15f;

    private readonly List<Character> _characters = new(8);
    private readonly List<Button> _buttons = new(8);
    private float _waitUntil;
    private int _dragFrame = -1;
    private Vector2 _press;
    private Character? _player;
    private Character? _target;
    private Random _random = new(0);

    public override int Order => -200;

    /// <summary>
    /// Seeds the bot's own aim error. It draws from its own generator, not the game's, so that a replay of its input
    /// without the bot leaves the rivals' draws as they were.
    /// </summary>
    public void Seed(int seed) => _random = new Random(seed);

    protected override void AfterLateUpdate()
    {
        // The bot plays in game time, as a person's hand would wait out a hit-stop or a pause.
        if (Time.DeltaTime <= 0) return;
        var now = Time.TimeSinceStart;
        if (_dragFrame >= 0)
        {
            ContinueDrag();
            return;
        }

        if (now < _waitUntil) return;
        if (PressResultButton()) return;
        if (!FindFighters()) return;
        StartDrag();
    }

    private bool PressResultButton()
    {
        _buttons.Clear();
        Engine.FindComponents(_buttons, includeInactive: false);
        foreach (var button in _buttons)
        {
            if (button.SceneObject.Name is not ("NextButton" or "RetryButton")) continue;
            var rect = button.GetComponent<UIRect>()?.Rect;
            if (rect is null) continue;
            if (_waitUntil < 0)
            {
                var centre = rect.Value.Center;
                PointerInput.InjectDown(FingerId, centre);
                PointerInput.InjectUp(FingerId, centre);
                _waitUntil = Time.TimeSinceStart + ResultPause;
                return true;
            }

            // First sight of the panel: let the player read it.
            _waitUntil = -1;
            return true;
        }

        if (_waitUntil < 0) _waitUntil = 0;
        return false;
    }

    private bool FindFighters()
    {
        _characters.Clear();
        Engine.FindComponents(_characters, includeInactive: false);
        _player = null;
        foreach (var c in _characters)
        {
            if (c.GetComponent<IndicatorHandler>() is not null) _player = c;
        }

        if (_player is null || !IsPlayable()) return false;
        _target = null;
        var best = float.MaxValue;
        foreach (var c in _characters)
        {
            if (c == _player || c.spine.Position.Y < -0.5f) continue;
            var d = Vector3.DistanceSquared(c.spine.Position, _player.spine.Position);
            if (d < best)
            {
                best = d;
                _target = c;
            }
        }

        return _target is not null;
    }

    /// <summary>The drag area is live: the level has not completed.</summary>
    private bool IsPlayable()
    {
        var area = Engine.FindComponent<Tovarel.Game.Input.DragHandler>();
        return area is not null;
    }

    private void StartDrag()
    {
        _press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.35f);
        PointerInput.InjectDown(FingerId, _press);
        _dragFrame = 0;
    }

    private void ContinueDrag()
    {
        _dragFrame++;
        var drag = AimDrag();
        if (_dragFrame < DragFrames)
        {
            PointerInput.InjectMove(FingerId, _press + drag * (_dragFrame / (float)DragFrames));
            return;
        }

        PointerInput.InjectMove(FingerId, _press + drag);
        PointerInput.InjectUp(FingerId, _press + drag);
        _dragFrame = -1;
        _waitUntil = Time.TimeSinceStart + ThrowInterval;
    }

    /// <summary>The drag, in pixels, that throws from the player towards the target with enough strength to reach it.</summary>
    private Vector2 AimDrag()
    {
        if (_player is null || _target is null || !_target.IsAlive() || !_player.IsAlive()) return Vector2.Zero;
        var to = _target.spine.Position - _player.spine.Position;
        var ground = new Vector2(to.X, to.Z);
        var distance = ground.Length();
        if (distance < 1e-3f) return Vector2.Zero;
        // A small, seeded aim error, like a person's.
        var error = (_random.NextSingle() * 8f - 4f) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(error);
        var direction = Vector2.Normalize(new Vector2(ground.X * cos - ground.Y * sin, ground.X * sin + ground.Y * cos));
        // Slide length grows with the square of the speed, and speed with strength.
        var strength = Math.Clamp(MathF.Sqrt((distance + 1.5f) / FullStrengthSlide), 0.15f, 1f);
        return direction * (strength * _player.GetComponent<IndicatorHandler>()!.MaxDragMagnitude);
    }
}
