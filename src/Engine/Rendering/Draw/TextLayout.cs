namespace Seasoned.Engine.Rendering.Draw;

/// <summary>How a text element's lines stack: each line is the font size tall, lines are spaced a little wider, and the block is centred vertically in the element.</summary>
public static class TextLayout
{
    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The number of lines of a text (split at '\n'); 0 for an empty text.</summary>
    public static int CountLines(string value)
    {
        if (value.Length == 0) return 0;
        int n = 1;
        for (int i = 0; i < value.Length; i++)
            if (value[i] == '\n') n++;
        return n;
    }

    /// <summary>The height of a block of lines.</summary>
    public static float BlockHeight(int lineCount, float fontSize)
        => lineCount <= 0 ? 0f : fontSize + (lineCount - 1) * fontSize * LineSpacing;

    /// <summary>The top edge (y up) of a line in a block centred on <paramref name="centreY"/>.</summary>
    public static float LineTop(int lineIndex, int lineCount, float fontSize, float centreY)
        => centreY + BlockHeight(lineCount, fontSize) * 0.5f - lineIndex * fontSize * LineSpacing;
}
