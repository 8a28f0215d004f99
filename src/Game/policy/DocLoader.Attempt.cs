using FiringLine.Engine;

namespace FiringLine.Gameplay;

public partial class DocLoader
{
    /// <summary>
    /// One load started by <see cref="Init"/>: the address it has reached, the div id its redirects
    /// named, and the addresses it has visited. A newer <see cref="Init"/> supersedes it; it may
    /// still finish, and only its success then counts.
    /// </summary>
    private sealed class Attempt
    {
        private readonly List<string> visited = new();

        public Attempt(string url)
        {
            this.url = url;
            visited.Add(AddressKey(url));
        }

        public string url { get; private set; }

        public string divId { get; private set; } = DEFAULT_DIV_ID;

        /// <summary>Moves on to a redirect's target; false (logged) when it was visited already or the redirects ran out.</summary>
        public bool Follow(string target, string? targetDivId)
        {
            var key = AddressKey(target);
            if (visited.Contains(key))
            {
                Debug.LogError($"The policy document at {url} redirects to {target}, an address already visited; loading stops.");
                return false;
            }

            if (visited.Count > MAX_REDIRECTS)
            {
                Debug.LogError($"The policy document at {url} redirects once more, to {target}, after {MAX_REDIRECTS} redirects; loading stops.");
                return false;
            }

            visited.Add(key);
            url = target;
            divId = targetDivId ?? divId;
            return true;
        }

        private static string AddressKey(string url) =>
            Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) ? uri.AbsoluteUri : url.Trim();
    }
}
