using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// What a rehearsed walk needs around it: a saved player to start from (and a copy of it for the
/// rehearsal), and the shell script that starts the game, waits for its window and the menu, and
/// replays the walk in it.
/// </summary>
internal static class WalkedGame
{
    /// <summary>A player who has accepted the policy and saved <paramref name="coins"/> coins, in <paramref name="data"/>.</summary>
    public static string SavedPlayer(string data, int coins)
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        Setting.Instance!.COIN.Value = coins;
        Setting.Instance.SaveProgress();
        return data;
    }

    /// <summary>A copy of the player's preferences in another folder.</summary>
    public static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.Copy(Path.Combine(from, "prefs.json"), Path.Combine(to, "prefs.json"));
        return to;
    }

    /// <summary>
    /// Starts the game with <paramref name="flags"/>, waits for its window and the menu, replays the
    /// walk, then ends the game: killed, or (<paramref name="letItEnd"/>, with a --frames flag) left
    /// to quit by itself, so a sound device it closes drains what it played.
    /// </summary>
    public static string Script(string executable, string data, string replay, string flags, bool letItEnd = false) => $"""
        dotnet "{executable}" --data "{data}" {flags} &
        pid=$!
        wid=""
        for i in $(seq 1 300); do
          wid=$(xdotool search --onlyvisible --name '^FiringLine$' 2>/dev/null | head -n 1)
          [ -n "$wid" ] && break
          sleep 0.1
        done
        echo "window $wid"
        sleep 6
        {replay}
        {(letItEnd ? "" : "kill $pid")}
        wait $pid
        echo "exit $?"
        """;
}
