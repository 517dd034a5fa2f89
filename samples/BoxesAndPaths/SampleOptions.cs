/// <summary>The command line: <c>[--screenshot FILE] [--frames N] [--check]</c>.</summary>
internal sealed record SampleOptions(string? Screenshot, int? Frames, bool Check)
{
    public static SampleOptions Parse(string[] args)
    {
        string? screenshot = null;
        int? frames = null;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends a trailing option without a value to the default case, which
                // throws.
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                // The index moves only once the number is accepted, so "--frames 0" throws naming
                // '--frames', not '0'.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0: frames = n; i++; break;
                case "--check": check = true; break;
                default: throw new ArgumentException($"Unknown or incomplete option '{args[i]}'. Use: [--screenshot FILE] [--frames N] [--check].");
            }
        }
        // Tested after the loop because the options may come in any order; the caller passes
        // Screenshot on as non-null when Check is set.
        if (check && screenshot is null) throw new ArgumentException("--check looks at the screenshot: give --screenshot FILE too.");
        return new SampleOptions(screenshot, frames, check);
    }
}
