using System.Collections;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Timing;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// A clock face filling up by 0.003 a frame; when full it ends the serving once and stays full.
/// Opening it while it runs starts it again from empty.
/// </summary>
public sealed class ClockTimer : Component
{
    /// <summary>What one clock step adds to the fill amount.</summary>
    public const float StepFill = 0.003f;

    private static readonly RunSlot<ClockTimer?> s_instance = new();

    /// <summary>The latest clock created.</summary>
    public static ClockTimer? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The table whose serving the full clock ends.</summary>
    public TableContext Table = null!;

    private Image Clock = null!;
    private Coroutine? timerRoutine;
    private readonly WaitForSeconds time = new(0.02f);

    /// <summary>The clock's fill amount, 0 to 1: the elapsed time.</summary>
    public float Fill => Clock.FillAmount;

    protected override void Awake()
    {
        Instance = this;
        Clock = GetComponent<Image>()!;
        Init();
    }

    /// <summary>Empties the clock and forgets its routine.</summary>
    public void Init()
    {
        Clock.FillAmount = 0f;
        timerRoutine = null;
    }

    /// <summary>Starts the clock, or restarts it from empty while it runs: one routine at a time.</summary>
    public void TimerOpen()
    {
        if (timerRoutine is not null)
        {
            StopCoroutine(timerRoutine);
            Init();
        }
        timerRoutine = StartCoroutine(TimerStart());
    }

    private IEnumerator TimerStart()
    {
        while (Clock.FillAmount < 1f)
        {
            Clock.FillAmount += StepFill;
            yield return time;
        }
        Table.EndServing();
        Clock.FillAmount = 1f;
    }
}
