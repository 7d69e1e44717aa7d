namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// Chooses the drawing quality from how long frames work. Each second, the median frame is compared with the frame
/// budget: over it, quality steps down; under <see cref="RoomShare"/> of it for a few seconds running, it steps back
/// up. A step up that has to be taken back at once makes the next attempt wait twice as long, so quality settles
/// instead of swinging. The second after any change is not judged: it pays for the change itself.
/// </summary>
public sealed class AdaptiveQuality
{
    /// <summary>The ladder from best to cheapest.</summary>
    public static readonly IReadOnlyList<QualityStep> Steps =
    [
        new("high", Multisampling: true, DetailTolerance: MeshDetail.FineTolerance, SmallestShadowCaster: 0f),
        new("medium", Multisampling: false, DetailTolerance: MeshDetail.FineTolerance, SmallestShadowCaster: 0f),
        new("low", Multisampling: false, DetailTolerance: 1.5f, SmallestShadowCaster: 0f),
        new("lowest", Multisampling: false, DetailTolerance: 4f, SmallestShadowCaster: 0.2f),
    ];

    /// <summary>Seconds of frames judged together.</summary>
    public const double WindowSeconds = 1.0;

    /// <summary>A median under this share of the budget leaves room to step up.</summary>
    public const double RoomShare = 0.6;

    /// <summary>The budget when the frame rate is uncapped: sixty frames a second.</summary>
    public const double UncappedBudget = 1.0 / 60.0;

    /// <summary>Logged once, the first time the ladder leaves multisampling in a window made with it.</summary>
    public const string SamplesStayLine = "Drawing quality: the window keeps four samples a pixel until the game is started again without --msaa.";

    private const int FirstPatience = 2;
    private const int MostPatience = 32;

    private readonly WorldLog _log;
    private readonly double[] _samples = new double[1024];
    private int _count;
    private double _elapsed;
    private int _top = 1;
    // The step Fix asked for, held to once the steps it needs are there; -1 while automatic.
    private int _fixed = -1;
    private bool _settling;
    private bool _justSteppedUp;
    private int _roomyWindows;
    private int _patience = FirstPatience;
    private bool _toldSamplesStay;

    /// <summary>Starts at the medium step, following the frame rate; each step taken is written to <paramref name="log"/>.</summary>
    public AdaptiveQuality(WorldLog log) => _log = log;

    /// <summary>Index of the current step in <see cref="Steps"/>.</summary>
    public int StepIndex { get; private set; } = 1;

    /// <summary>The current step.</summary>
    public QualityStep Current => Steps[StepIndex];

    /// <summary>False when a step was fixed by <see cref="Fix"/>.</summary>
    public bool IsAutomatic { get; private set; } = true;

    /// <summary>The median work of the last judged second, in seconds (0 before the first).</summary>
    public double LastMedian { get; private set; }

    /// <summary>Raised with the new step whenever it changes.</summary>
    public event Action<QualityStep>? Changed;

    /// <summary>Whether steps that need multisampling can be used; without it the ladder starts one lower.</summary>
    public void SetMultisamplingAvailable(bool available)
    {
        _top = available ? 0 : 1;
        if (!IsAutomatic) Move(Math.Max(_fixed, _top));
        else if (StepIndex < _top) Move(_top);
        else if (available && StepIndex == 1) Move(0);
    }

    /// <summary>Holds quality at a step (by its name in <see cref="Steps"/>) until <see cref="Automate"/>.</summary>
    public void Fix(string name)
    {
        var index = -1;
        for (var i = 0; i < Steps.Count; i++)
        {
            if (string.Equals(Steps[i].Name, name, StringComparison.OrdinalIgnoreCase)) index = i;
        }

        if (index < 0) throw new ArgumentException($"There is no quality step '{name}'; the steps are {string.Join(", ", Steps.Select(s => s.Name))}.", nameof(name));
        IsAutomatic = false;
        _fixed = index;
        Move(Math.Max(index, _top));
    }

    /// <summary>Lets the frames choose the step again, starting from the current one.</summary>
    public void Automate()
    {
        IsAutomatic = true;
        _fixed = -1;
        ResetWindow();
    }

    /// <summary>Counts one finished frame: the seconds it worked and the seconds that passed, at the window's frame rate (0 uncapped).</summary>
    public void Observe(double workSeconds, double elapsedSeconds, int frameRate)
    {
        if (!IsAutomatic) return;
        if (_count < _samples.Length) _samples[_count++] = workSeconds;
        _elapsed += elapsedSeconds;
        if (_elapsed < WindowSeconds) return;

        var window = _samples.AsSpan(0, _count);
        window.Sort();
        var median = window[window.Length / 2];
        ResetWindow();
        if (_settling)
        {
            _settling = false;
            return;
        }

        LastMedian = median;
        var budget = frameRate > 0 ? 1.0 / frameRate : UncappedBudget;
        var wasJustUp = _justSteppedUp;
        _justSteppedUp = false;
        if (median > budget)
        {
            _roomyWindows = 0;
            if (wasJustUp) _patience = Math.Min(_patience * 2, MostPatience);
            if (StepIndex < Steps.Count - 1) Step(StepIndex + 1, median, budget);
            return;
        }

        if (median >= budget * RoomShare || StepIndex == _top)
        {
            _roomyWindows = 0;
            return;
        }

        if (++_roomyWindows < _patience) return;
        _roomyWindows = 0;
        Step(StepIndex - 1, median, budget);
        _justSteppedUp = true;
    }

    private void ResetWindow()
    {
        _count = 0;
        _elapsed = 0;
    }

    private void Step(int index, double median, double budget)
    {
        Move(index);
        _log.Info($"Drawing quality: {Current.Name} (median frame {median * 1000:F1} ms, budget {budget * 1000:F1} ms)");
        // The window was made with its samples and keeps them: a lower step cannot take back what they cost.
        if (_top == 0 && !Current.Multisampling && !_toldSamplesStay)
        {
            _toldSamplesStay = true;
            _log.Info(SamplesStayLine);
        }
    }

    private void Move(int index)
    {
        if (index == StepIndex) return;
        StepIndex = index;
        _settling = true;
        Changed?.Invoke(Current);
    }
}
