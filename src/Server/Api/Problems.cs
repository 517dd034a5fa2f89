using Microsoft.AspNetCore.Http.HttpResults;

namespace Seasoned.Server.Api;

/// <summary>The server's errors: problem-details JSON with a title that says what is wrong.</summary>
public static class Problems
{
    /// <summary>A problem with a status, a title and a detail.</summary>
    public static ProblemHttpResult Of(int status, string title, string? detail = null)
        => TypedResults.Problem(statusCode: status, title: title, detail: detail);

    public static ProblemHttpResult BadRequest(string title, string? detail = null) => Of(StatusCodes.Status400BadRequest, title, detail);

    public static ProblemHttpResult NotFound(string title, string? detail = null) => Of(StatusCodes.Status404NotFound, title, detail);

    public static ProblemHttpResult Unauthorized(string title) => Of(StatusCodes.Status401Unauthorized, title);

    public static ProblemHttpResult UnknownBoard(string board)
        => NotFound("There is no such board.", $"The boards are {string.Join(", ", Boards.BoardCatalog.All.Select(b => b.Id))}; \"{Clip(board)}\" is not one.");

    /// <summary>A caller's text cut short, never inside a character, with control and format (bidi) characters and lone surrogates shown as '?', for quoting in a detail.</summary>
    public static string Clip(string text)
    {
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, 41));
        int count = 0;
        // A lone surrogate enumerates as the replacement character, which is shown as '?' too.
        foreach (var rune in text.EnumerateRunes())
        {
            if (count++ >= 40) { kept.Append('…'); break; }
            var category = System.Text.Rune.GetUnicodeCategory(rune);
            bool hidden = category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                || rune == System.Text.Rune.ReplacementChar;
            if (hidden) kept.Append('?');
            else kept.Append(rune.ToString());
        }
        return kept.ToString();
    }
}
