using System.Globalization;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>The result screen: a finished game's score and best score, home or replay.</summary>
public sealed class ResultLayer : Component
{
    public Text? ResultText;
    public Text? BestScoreText;
    public Text? TitleText;
    public ResultStars? Stars;

    protected override void Awake()
    {
        var game = GameLayer.Instance;
        if (ResultText is not null) ResultText.Value = string.Format(CultureInfo.InvariantCulture, "SCORE : {0}", game?.HappyPoint ?? 0);
        if (BestScoreText is not null) BestScoreText.Value = string.Format(CultureInfo.InvariantCulture, "BEST SCORE : {0}", MN_Data.Instance!.BestScore);
        if (game is { breakRecord: true } && TitleText is not null) TitleText.Value = "New Record!";
        Stars?.Show(ResultStars.StarsFor(game?.HappyPoint ?? 0, MN_Data.Instance!.BestScore, game?.breakRecord ?? false));
    }

    /// <summary>Back to a new main screen.</summary>
    public void HomeButton()
    {
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PopLayer(false);
        MN_Game.Instance!.StepController(GameStep.Main);
        MN_Layer.Instance.PushLayer(UIName.MainLayer, false);
    }

    /// <summary>Counts the replay and replays; an even count also starts the count again from 0.</summary>
    public void ReplayButton()
    {
        var data = MN_Data.Instance!;
        data.ReplayCount++;
        if (data.ReplayCount % 2 == 0) data.ReplayCount = 0;
        ReplayFunc();
    }

    /// <summary>Replaces the finished game by a new one.</summary>
    public void ReplayFunc()
    {
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        MN_Game.Instance!.StepController(GameStep.Play);
    }
}
