/*
 * Compares text widths measured by an open window with those of the headless font measure, which
 * must agree within one pixel. A probe component collects the window's widths during the run, and
 * the test measures the same texts headless afterwards. The probe must work inside the run,
 * because the runtime's measure is a different one once the window has closed.
 */
using Seasoned.Desktop;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextMeasureWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Covers wide and narrow letters, accents, several scripts, emoji made of surrogate pairs and
    /// a line break; 13 texts at 9 sizes give 117 comparisons.
    /// </summary>
    private static readonly string[] Texts =
    [
        "Salt", "Way there: 17 steps", "No way there", "Tap a tile to find the way there.",
        "WWWWWWWWWW", "iiiiiiiiii", "Grüße, café – “quoted” …", "Łukasz Dvořák", "Пушкин Ωμέγα", "山田太郎", "Pizza \U0001F355\U0001F44D", "1,234,567", "two\nlines of text",
    ];

    private static readonly float[] Sizes = [12f, 16f, 30f, 36f, 46f, 60f, 72f, 100f, 170f];

    /// <summary>Measures each text at each size with the run's measure while the window is open.</summary>
    private sealed class Probe : Component
    {
        public readonly List<(string Text, float Size, float Width)> Widths = new();
        public ITextMeasure? Seen;

        protected override void Update()
        {
            // The run lasts three frames, but only the first update measures, so each pair is
            // recorded once.
            if (Seen is not null) return;
            Seen = Runtime.Current.TextMeasure;
            var text = GameObject.AddComponent<Text>();
            foreach (string value in Texts)
                foreach (float size in Sizes)
                {
                    // One Text component is reused, so both value and size are set before each
                    // measurement.
                    text.Value = value;
                    text.FontSize = size;
                    Widths.Add((value, size, Seen.PreferredWidth(text)));
                }
        }
    }

    [SkippableFact]
    public void The_headless_measure_agrees_with_the_windows_fonts_within_a_pixel()
    {
        NeedsDisplay.Check();
        using var run = new Runtime(new RunOptions { LogToStandardError = false, Muted = true, Seed = 1 });
        Probe probe = null!;
        run.BuildScene(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            probe = new GameObject("probe").AddComponent<Probe>();
        });

        DesktopWindow.Run(run, new DesktopOptions { Mute = true, FrameLimit = 3 });

        var headless = FontTextMeasure.ForFont(null);
        Skip.IfNot(headless.IsExact, "Skipped: no TrueType font on this machine; the window draws with its built-in font, which the approximation does not match.");
        // The two type checks show that the window used its own measure and that the headless one
        // was back afterwards; otherwise the headless measure might be compared with itself.
        Assert.IsNotType<FontTextMeasure>(probe.Seen);
        Assert.IsType<FontTextMeasure>(run.TextMeasure);
        float worst = 0f;
        foreach (var (text, size, window) in probe.Widths)
        {
            float measured = headless.Width(text, size);
            // Updated before the assertion; the final value is printed only when every text
            // passes.
            worst = MathF.Max(worst, MathF.Abs(measured - window));
            Assert.True(MathF.Abs(measured - window) <= 1f, $"'{text}' at {size}: the window measures {window}, headless {measured}");
        }
        output.WriteLine($"{probe.Widths.Count} texts; the largest difference {worst} px");
    }
}
