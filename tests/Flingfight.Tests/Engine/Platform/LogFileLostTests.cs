using Flingfight.Engine.Platform;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Engine.Platform;

/// <summary>
/// A data folder deleted while the game runs: the log notices at its next line, says so once on stderr,
/// and goes on in a new folder and file; when none can be made, on the console. (stderr is the
/// process's, so these run alone.)
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LogFileLostTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-loglost-").FullName;
    private readonly TextWriter oldError = Console.Error;
    private readonly StringWriter error = new();

    public LogFileLostTests() => Console.SetError(error);

    public void Dispose()
    {
        Console.SetError(oldError);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void A_log_whose_folder_was_deleted_makes_it_again_and_tells_stderr_once()
    {
        var data = Path.Combine(dir, "data");
        var path = Path.Combine(data, "flingfight.log");
        using var log = new LogBook();
        Assert.True(log.TryAttachFile(path));
        log.Info("before");
        Directory.Delete(data, true);

        log.Info("after one");
        Directory.Delete(data, true);
        log.Info("after two");

        var text = File.ReadAllText(path);
        Assert.Contains("after two", text, StringComparison.Ordinal);
        Assert.Contains("was removed while the game ran", text, StringComparison.Ordinal);
        Assert.False(log.FileFailed);
        var told = error.ToString().Split('\n').Count(l => l.Contains("the log file " + path + " was removed", StringComparison.Ordinal));
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_log_whose_folder_cannot_be_made_again_goes_to_the_console()
    {
        var data = Path.Combine(dir, "data");
        var path = Path.Combine(data, "flingfight.log");
        using var log = new LogBook();
        Assert.True(log.TryAttachFile(path));
        Directory.Delete(data, true);
        // A file where the folder was: the folder cannot come back.
        File.WriteAllText(data, "in the way");

        log.Info("still heard");
        Assert.True(log.FileFailed);
        Assert.True(log.Console);
        Assert.Contains("still heard", error.ToString(), StringComparison.Ordinal);
    }
}
