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

    /// <summary>A caller's text cut short and stripped of control characters, for quoting in a detail.</summary>
    public static string Clip(string text)
    {
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, 40));
        foreach (char c in text)
        {
            if (kept.Length >= 40) { kept.Append('…'); break; }
            kept.Append(char.IsControl(c) ? '?' : c);
        }
        return kept.ToString();
    }
}
