namespace RampJet.Boot;

/// <summary>
/// The developer tools' switch in the data directory: a regular file named <see cref="FileName"/> there
/// (its content is not read) gives every start the developer panel, as <c>--dev-panel</c> does without
/// opening it. A folder or a link of that name does not count.
/// </summary>
public static class DeveloperSwitch
{
    public const string FileName = "dev-panel";

    public static bool IsOn(string? dataDirectory)
    {
        if (string.IsNullOrEmpty(dataDirectory)) return false;
        try
        {
            var info = new FileInfo(Path.Combine(dataDirectory, FileName));
            return info.Exists && info.LinkTarget is null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
