using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned;

// The game screen's interface, in canvas pixels (origin bottom-left): the top bar, the score with
// its coin, the tutorial texts, the first-fly notice and the panels that wait hidden.
public static partial class GameLayerTemplate
{
    public const float TopBarY = 1830f;
    /// <summary>The result popup's centre in canvas pixels.</summary>
    public const float ResultPopupY = 1220f;
    /// <summary>The score's group is centred on the screen, so the result's (0, 495) is above the middle.</summary>
    public static readonly Vector3 ScoreAnchor = new(540f, 960f, 0f);
    public static readonly Vector3 ScoreLocal = new(180f, 870f, 0f);
    /// <summary>
    /// The coin's place left of the score's centre, canvas pixels: as the score shifts left for more
    /// digits the coin goes with it, and at its pulse it stays clear of three digits and of the hearts.
    /// </summary>
    public const float CoinFromScore = -162f;

    /// <summary>Where the "TUTORIAL" title stands while the tutorial runs, canvas pixels.</summary>
    public static readonly Vector3 TutorialTitlePosition = new(400f, TopBarY, 0f);

    /// <summary>The height of the tutorial's result line and of a served dish's verdict, canvas pixels.</summary>
    public const float ResultLineY = 760f;
    /// <summary>The height of the tutorial's instructions, canvas pixels.</summary>
    public const float InstructionY = 500f;
    /// <summary>The first-fly notice's words: a grain that hits the fly knocks it onto the food.</summary>
    public const string FlyNoticeWords = "Don't salt the fly!";
    /// <summary>The first tutorial level's line on where to hold the finger.</summary>
    public const string AimHint = "Point at the food and hold: the salt falls there";

    private static readonly Color Ink = Color.FromBytes(74, 44, 24);

    /// <summary>The dark brown of the game screen's words.</summary>
    public static Color InkColor => Ink;

    /// <summary>Where the tutorial's end banner stands on its ribbon, canvas pixels: where the customer stood.</summary>
    public static readonly Vector3 TutorialEndPosition = new(540f, 1400f, 0f);
    private static readonly Color Paper = Color.White;

    private static void BuildInterface(Transform ui, GameLayer layer)
    {
        var upper = Child(ui, "UpperAtResultHideSet");
        var hearts = Child(upper, "Hearts");
        var heartTexture = Resources.Load<Texture>(ArtPaths.Heart);
        var brokenTexture = Resources.Load<Texture>(ArtPaths.HeartBroken);
        layer.Life = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var heart = Child(hearts, "Life" + i);
            // Close enough together to leave the coin room at its pulse beside a three-digit score.
            heart.LocalPosition = new Vector3(70f + 105f * i, TopBarY, 0f);
            var image = heart.GameObject.AddComponent<RawImage>();
            image.Texture = heartTexture;
            image.Size = new Vector2(100f, 90f);
            image.RaycastTarget = false;
            var broken = Child(heart, "Broken").GameObject.AddComponent<RawImage>();
            broken.Texture = brokenTexture;
            broken.Size = image.Size;
            broken.RaycastTarget = false;
            heart.GameObject.AddComponent<Life>().myDeathImg = broken.GameObject;
            layer.Life[i] = heart.GameObject;
        }
        // Near the right edge, leaving the taste gauges their way up between the score and it.
        var pause = IconButton(upper, "PauseButton", IconKind.Pause, new Vector3(1008f, TopBarY, 0f));
        pause.RaycastTarget = true;
        layer.UpperAtResultHideSet = upper.GameObject;

        var anchor = Child(ui, "ScoreAnchor");
        anchor.LocalPosition = ScoreAnchor;
        var score = Label(anchor, "CurrentScore", "0", 100f, ScoreLocal, Ink);
        score.Size = new Vector2(320f, 120f);
        // The served dish comes back from above behind the top bar: a light rim keeps the dark
        // digits readable over the food passing under them.
        score.OutlineColor = Paper;
        var coin = Child(score.Transform, "Coin");
        coin.LocalPosition = new Vector3(CoinFromScore, 0f, 0f);
        coin.LocalScale = layer.coinScaleOrigin;
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = Picture(ArtPaths.Coin);
        coinImage.SetNativeSize();
        coinImage.RaycastTarget = false;
        coin.GameObject.AddComponent<CoinRotate>();
        layer.CurrentScore = score;
        layer.Coin = coin;

        // The end of the tutorial: a ribbon where the customer stood, the banner's words on it
        // (moved there when the tutorial ends, so built after the ribbon to be drawn over it) and a
        // line under it on what the normal game adds.
        var endCard = Child(ui, "TutorialEndCard");
        endCard.LocalPosition = TutorialEndPosition;
        var ribbon = endCard.GameObject.AddComponent<Image>();
        ribbon.Sprite = Picture(ArtPaths.TutorialBanner);
        ribbon.SetNativeSize();
        ribbon.RaycastTarget = false;
        // Two lines under the ribbon: one would run past the screen's edges at a readable size.
        var endLine = Label(endCard, "Line", "", 56f, new Vector3(0f, -220f, 0f), Ink);
        endLine.OutlineColor = Paper;
        endCard.GameObject.SetActive(false);
        layer.TutorialEndCard = endCard.GameObject;
        layer.TutorialEndLine = endLine;

        // In the top bar, where the hearts and the score stand in a normal game: clear of the speech
        // bubbles by the customer's face and left of the tutorial gauge's way up and down.
        layer.TutorialText = Label(ui, "TutorialText", "TUTORIAL", 100f, TutorialTitlePosition, Ink);
        // The result line sits on the empty counter under the instructions, where the dish has just been.
        layer.TutorialGuideText = Label(ui, "TutorialGuideText", "", 64f, new Vector3(540f, ResultLineY, 0f), Ink);
        layer.TutorialGuideDetail =
        [
            // Two lines each: a single line would run past the screen's edges at a readable size. They
            // sit on the near counter under the dish, clear of the resting shaker and the customer.
            Label(ui, "TutorialGuideDetail0", "A pinch! Hold the shaker\nover the dish for a moment", 52f, new Vector3(540f, InstructionY, 0f), Ink),
            Label(ui, "TutorialGuideDetail1", "A normal amount:\nhold a little longer", 52f, new Vector3(540f, InstructionY, 0f), Ink),
            Label(ui, "TutorialGuideDetail2", "Lots of seasoning!\nKeep pouring", 52f, new Vector3(540f, InstructionY, 0f), Ink),
        ];
        // Where to hold, under the first instruction and shown with it.
        var where = Label(layer.TutorialGuideDetail[0].Transform, "Where", AimHint, 44f, new Vector3(0f, -105f, 0f), Ink);
        // The arm passes over the near counter on its way to the dish: a light rim keeps the dark
        // words readable where the sleeve runs under them.
        where.OutlineColor = Paper;
        foreach (var line in layer.TutorialGuideDetail) line.OutlineColor = Paper;

        // The first-fly notice blinks on the counter's rim, under the customer's face, and says what to do.
        var alarm = Child(ui, "FlyingAlarm");
        // Left of the taste gauge, which comes down beside it: the wish stays in sight.
        alarm.LocalPosition = new Vector3(450f, 1190f, 0f);
        alarm.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var alarmImage = alarm.GameObject.AddComponent<Image>();
        alarmImage.Sprite = Picture(ArtPaths.FlyNotice);
        alarmImage.SetNativeSize();
        alarmImage.RaycastTarget = false;
        Label(alarm, "Words", FlyNoticeWords, 50f, new Vector3(65f, 0f, 0f), Ink);
        layer.FlyingAlarm = alarm.GameObject;

        var verdict = Label(ui, "Verdict", "", 72f, new Vector3(540f, ResultLineY, 0f), Ink);
        verdict.OutlineColor = Paper;
        verdict.Enabled = false;
        layer.VerdictText = verdict;

        layer.PauseLayer = Panel(ui, "PauseLayer", ArtPaths.PanelLarge, LargeHeader, "PAUSED", 80f, ["RESUME", "RESTART", "SETTINGS", "HOME"], buttonStep: 128f, buttonScale: 0.75f);
        layer.PauseLayer.AddComponent<ModalOverlay>();
        layer.RewardAdLayer = Panel(ui, "RewardAdLayer", ArtPaths.PanelSmall, SmallHeader, "One more heart?", 64f, ["WATCH VIDEO", "NO THANKS"], buttonStep: 140f, buttonScale: 0.72f);
        layer.RewardAdLayer.AddComponent<ModalOverlay>();
        // The result's score flies to (0, 495) above the screen's middle: the popup sits high enough for
        // the score to land just under its ribbon, with the record label and the controls below it.
        var result = Panel(ui, "TurnOnResultPop", ArtPaths.PanelResult, 0f, "", 0f, ["REPLAY", "HOME", "RANKING"], buttonsFrom: -80f);
        result.Transform.LocalPosition = new Vector3(540f, ResultPopupY, 0f);
        layer.ResultStars = ResultLayerTemplate.Stars(result.Transform);
        Label(result.Transform, "Title", "SCORE", 64f, new Vector3(0f, 452f, 0f), Paper);
        var record = Label(result.Transform, "NewRecordObj", "NEW RECORD!", 70f, new Vector3(0f, 90f, 0f), Color.FromBytes(214, 52, 41));
        // The label pulses from red to nearly white (its green and blue up to 255): a dark rim keeps
        // it readable on the cream card at its palest.
        record.OutlineColor = Ink;
        layer.NewRecordObj = record.GameObject;
        // Without a new record the best score stands in the record label's place.
        var best = Label(result.Transform, "BestScoreLine", "", 60f, new Vector3(0f, 90f, 0f), Ink);
        best.GameObject.SetActive(false);
        layer.ResultBestLine = best;
        layer.TurnOnResultPop = result;
        BindControls(layer);
    }

    // The large and small cards' header bands, and their stitched borders' insets (ScreenArt.Panel):
    // 22 pixels under the header, 46 above the card's bottom edge.
    private const float LargeHeader = 150f, SmallHeader = 120f;
    private const float StitchUnderHeader = 22f, StitchAboveBottom = 46f;

    /// <summary>
    /// A panel over a dimmed screen with a title in its header and a column of buttons centred in
    /// the stitched border under it; its controls are bound by the operations that own them.
    /// </summary>
    private static GameObject Panel(Transform ui, string name, string picture, float headerHeight, string title, float titleSize, string[] buttons,
        float buttonsFrom = float.NaN, float buttonStep = 170f, float buttonScale = 1f)
    {
        var panel = Child(ui, name);
        panel.LocalPosition = new Vector3(540f, 960f, 0f);
        var dim = Child(panel, "Dim").GameObject.AddComponent<Image>();
        dim.Sprite = Picture(ArtPaths.ScreenDim);
        dim.Size = new Vector2(1080f, 1920f);
        var back = Child(panel, "Panel").GameObject.AddComponent<Image>();
        back.Sprite = Picture(picture);
        back.SetNativeSize();
        float top = back.Size.Y * 0.5f;
        if (title.Length > 0)
        {
            // Outlined, as the settings card's title that opens over it.
            var heading = Label(panel, "Title", title, titleSize, new Vector3(0f, top - 62f, 0f), Paper);
            heading.OutlineColor = Ink;
        }
        float first = buttonsFrom;
        if (float.IsNaN(first))
        {
            float innerTop = top - headerHeight - StitchUnderHeader;
            float innerBottom = -top + StitchAboveBottom;
            first = (innerTop + innerBottom) * 0.5f + buttonStep * (buttons.Length - 1) * 0.5f;
        }
        for (int i = 0; i < buttons.Length; i++)
            TextButton(panel, buttons[i].Replace(' ', '_'), buttons[i], new Vector3(0f, first - buttonStep * i, 0f), buttonScale);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static Image TextButton(Transform parent, string name, string label, Vector3 at, float scale = 1f)
    {
        var obj = Child(parent, name + "Button");
        obj.LocalPosition = at;
        var image = obj.GameObject.AddComponent<Image>();
        // A way out ("NO THANKS") is cream with dark words, so it reads apart from the offer beside it.
        bool decline = label == "NO THANKS";
        image.Sprite = Picture(ArtPaths.Button(decline ? ButtonStyle.Cream : ButtonStyle.Green, ButtonSize.Wide));
        image.SetNativeSize();
        // A smaller button has smaller words, so they keep clear of its ends.
        image.Size *= scale;
        obj.GameObject.AddComponent<Button>();
        obj.GameObject.AddComponent<ButtonFeel>();
        Label(obj, "Label", label, 64f * scale, Vector3.Zero, decline ? Ink : Paper);
        return image;
    }

    private static Image IconButton(Transform parent, string name, IconKind icon, Vector3 at)
    {
        var obj = Child(parent, name);
        obj.LocalPosition = at;
        var image = obj.GameObject.AddComponent<Image>();
        image.Sprite = Picture(ArtPaths.Icon(icon));
        image.SetNativeSize();
        obj.GameObject.AddComponent<Button>();
        obj.GameObject.AddComponent<ButtonFeel>();
        return image;
    }

    private static Text Label(Transform parent, string name, string value, float size, Vector3 at, Color color)
    {
        var obj = Child(parent, name);
        obj.LocalPosition = at;
        var text = obj.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Size = new Vector2(1000f, size * 1.3f);
        return text;
    }

    // Animations ------------------------------------------------------------------------------

    /// <summary>The customer's arrival: a short hop that settles back to the standing scale.</summary>
    private static AnimationClip CustomerArrival(Vector3 standing)
        => new("CustomerArrival", 0.4f, (t, time) =>
        {
            float hop = MathF.Sin(MathF.PI * time / 0.4f);
            t.LocalScale = new Vector3(standing.X * (1f - 0.04f * hop), standing.Y * (1f + 0.06f * hop), 1f);
        });

    /// <summary>The fly's wings: its two pictures in turn, ten beats a second.</summary>
    private static AnimationClip FlyWings(Sprite up, Sprite down)
        => new("FlyWings", 0.1f, (t, time) =>
        {
            var renderer = t.GameObject.GetComponent<SpriteRenderer>();
            if (renderer is not null) renderer.Sprite = time < 0.05f ? up : down;
        }, loop: true);
}
