using System.Diagnostics;
using System.Numerics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Rendering;

namespace Seasoned.Tools.Bot;

/// <summary>
/// The bot's hand: before each frame it looks at the game as a player would (the wish on the gauge,
/// the food on the dish) and moves the scripted finger. It starts a game from the main screen,
/// holds the shaker over the food for the time it estimates, releases, and after the last heart
/// starts the next game, until it has played the games asked for.
/// </summary>
/// <remarks>
/// The estimate is the grains the wish wants on the food's size, divided by the share of poured
/// grains that stayed off the table on that food so far; the pour then varies as a person's does.
/// </remarks>
public sealed class AutoplayPlayer
{
    private enum Phase { WaitingForMain, WaitingForGame, Playing, Done }

    private const float OpeningClearance = 0.7f;
    private const string DeclineControl = "NO_THANKSButton";
    // With a fly out, the openings go close to the food, under the fly's path.
    private const float FlyClearance = 0.2f;
    // A newcomer holds for a second.
    private const int NaiveHoldFrames = 30;
    // The meter's reader gives up on a pour that never reaches the band (a long minute).
    private const int MeterHoldLimitFrames = 60 * 30;

    private readonly ScriptedInput _input;
    private readonly AutoplayOptions _options;
    private readonly int _games;
    private readonly Random _random;
    private readonly float[] _kept = new float[64];
    private readonly Stopwatch _clock = new();
    private Phase _phase;
    private GameLayer? _layer;
    private AutoplayGame? _game;
    private long _gameStartFrame;
    private int _holdFrames;
    private bool _holding;
    private bool _judgedLastFrame;
    private int _framesSinceJudged;
    private int _pourStage;
    private bool _pourTutorial;
    private GameMode _pourWish;

    public AutoplayPlayer(ScriptedInput input, AutoplayOptions options, int games)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        if (games < 1) throw new ArgumentOutOfRangeException(nameof(games), "The bot plays at least one game.");
        _games = games;
        _random = new Random(options.Seed);
        Array.Fill(_kept, 1f);
    }

    /// <summary>The games finished so far.</summary>
    public List<AutoplayGame> Finished { get; } = new();

    /// <summary>Raised when a game ends, with its record.</summary>
    public event Action<AutoplayGame>? GameFinished;

    public bool Done => _phase == Phase.Done;

    /// <summary>Looks at the game and moves the finger; call once before each frame.</summary>
    public void BeforeFrame()
    {
        switch (_phase)
        {
            case Phase.WaitingForMain:
                if (MN_Layer.Instance is { } stack && stack.GetLayerListCnt() > 0 && stack.TopID == UIName.MainLayer && MainLayer.Instance is { } main)
                {
                    // Alternate the hands, as the main screen's two buttons offer.
                    main.HandDirectionButton(Finished.Count % 2 == 0 ? 1 : 0);
                    _phase = Phase.WaitingForGame;
                }
                break;
            case Phase.WaitingForGame:
                if (GameLayer.Instance is { IsDestroyed: false } layer && layer != _layer) BeginGame(layer);
                break;
            case Phase.Playing:
                Play();
                break;
        }
    }

    private void BeginGame(GameLayer layer)
    {
        _layer = layer;
        _game = new AutoplayGame { Number = Finished.Count + 1 };
        _gameStartFrame = Runtime.Current.Frame;
        _holding = false;
        _judgedLastFrame = false;
        _framesSinceJudged = 0;
        _clock.Restart();
        _phase = Phase.Playing;
        // A player who reads the meter has it on in the settings.
        if (_options.Policy == AutoplayPolicy.Meter && !GameSettings.AmountMeterOn) GameSettings.SetAmountMeterOn(true);
    }

    private void Play()
    {
        var layer = _layer!;
        var game = _game!;
        bool judged = layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc));
        if (judged && !_judgedLastFrame) RecordDish(layer, game);
        _judgedLastFrame = judged;
        _framesSinceJudged++;

        if (_holding)
        {
            // The meter's reader lets go once the fill stands at the band's middle, as the gauge shows it.
            bool full = _options.Policy == AutoplayPolicy.Meter && MeterReading(layer) >= AmountScale.Middle(_pourWish);
            if (--_holdFrames <= 0 || full)
            {
                _input.Release();
                _holding = false;
            }
            return;
        }

        // The bot declines the continue offer with a tap on its decline control, as a player does:
        // everything the bot does reaches the game as input, so its games can be played again.
        if (layer.RewardAdLayer.ActiveSelf)
        {
            if (layer.RewardAdLayer.Transform.Find(DeclineControl) is { } decline)
            {
                var at = decline.Position;
                _input.Press(at.X, at.Y);
                _holdFrames = 1;
                _holding = true;
            }
            return;
        }
        bool over = layer.LifePoint <= 0 && game.Dishes.Count > 0
            && (MN_Data.Instance!.gameStep == GameStep.End || _framesSinceJudged >= _options.EndGraceFrames + 45);
        if (over || game.Dishes.Count >= _options.MaxDishesPerGame)
        {
            EndGame(layer, game);
            return;
        }
        if (!layer.submit && MN_Data.Instance!.gameStep == GameStep.Play && !layer.isPaused) StartPour(layer);
    }

    private void StartPour(GameLayer layer)
    {
        int stage = Math.Clamp(layer.curfaceNum, 0, _kept.Length - 1);
        int wish = Math.Clamp((int)layer.gameMode, 0, _options.TargetRatios.Length - 1);
        _pourStage = stage;
        _pourTutorial = layer.firstGame;
        _pourWish = layer.gameMode;
        Vector2 p;
        switch (_options.Policy)
        {
            case AutoplayPolicy.Naive:
                _holdFrames = NaiveHoldFrames;
                var centre = Camera.Main!.WorldToScreenPoint(layer.FishObj.Transform.Position);
                p = new Vector2(centre.X, centre.Y);
                break;
            case AutoplayPolicy.Meter:
                _holdFrames = MeterHoldLimitFrames;
                p = PourPoint(layer);
                break;
            default:
                float grains = _options.TargetRatios[wish] * layer.currentFish.spriteSize / GameLayer.RatioScale / _kept[stage];
                double spread = _options.TimingNoise > 0 ? Math.Exp(_options.TimingNoise * Gaussian()) : 1.0;
                _holdFrames = Math.Max(1, (int)Math.Round(grains * spread));
                p = PourPoint(layer);
                break;
        }
        _input.Press(p.X, p.Y);
        _holding = true;
    }

    /// <summary>The ratio the amount meter of the gauge in view shows (NaN while it is off).</summary>
    public static float MeterReading(GameLayer layer)
    {
        var gauge = layer.TasteGauge_Tutorial.ActiveSelf ? layer.TasteGauge_Tutorial : layer.TasteGauge;
        return gauge.GetComponent<AmountMeter>()?.ShownRatio ?? float.NaN;
    }

    private void RecordDish(GameLayer layer, AutoplayGame game)
    {
        int poured = layer.CurrentPepperBody.shakingCount;
        var dish = new AutoplayDish(_pourWish, _pourStage, _pourTutorial, poured, layer.resultRatio, layer.GoodFeel.ActiveSelf,
            layer.flyingParent.ChildFlying.OnFood);
        game.Dishes.Add(dish);
        game.Score = layer.HappyPoint;
        _framesSinceJudged = 0;
        if (poured > 0 && layer.resultRatio > 0f)
        {
            float kept = layer.resultRatio * layer.foodSize / GameLayer.RatioScale / poured;
            kept = Math.Clamp(kept, 0.3f, 1f);
            _kept[_pourStage] = 0.5f * _kept[_pourStage] + 0.5f * kept;
        }
    }

    private void EndGame(GameLayer layer, AutoplayGame game)
    {
        _clock.Stop();
        game.Score = layer.HappyPoint;
        game.Frames = Runtime.Current.Frame - _gameStartFrame;
        game.WallSeconds = _clock.Elapsed.TotalSeconds;
        Finished.Add(game);
        GameFinished?.Invoke(game);
        if (Finished.Count >= _games)
        {
            _phase = Phase.Done;
            return;
        }
        _phase = Phase.WaitingForGame;
        MN_Game.Instance!.ReplayFunc();
    }

    /// <summary>The finger's screen point that puts the shaker's openings a little above the middle of the food's top.</summary>
    public static Vector2 PourPoint(GameLayer layer)
    {
        var food = layer.FishObj.Transform.Position;
        var sprite = layer.FishObj.GetComponent<SpriteRenderer>()?.Sprite;
        float halfHeight = sprite is null ? 0f : sprite.WorldSize.Y * 0.5f;
        var shaker = layer.SaltTong.Transform.Position;
        var holes = layer.CurrentPepperBody.Holes;
        var offset = Vector3.Zero;
        for (int i = 0; i < holes.Count; i++) offset += holes[i].Position - shaker;
        if (holes.Count > 0) offset /= holes.Count;
        float clearance = layer.Flying.ActiveSelf ? FlyClearance : OpeningClearance;
        var target = new Vector3(food.X, food.Y + halfHeight + clearance, 0f) - offset;
        var screen = Camera.Main!.WorldToScreenPoint(target);
        // The finger goes that far below where the shaker is to stand.
        return new Vector2(screen.X, screen.Y - GameLayerTemplate.ShakerLiftPixels);
    }

    private double Gaussian()
    {
        double u1 = 1.0 - _random.NextDouble();
        double u2 = _random.NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
    }
}
