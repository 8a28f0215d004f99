using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>Loads the next scene of the build at once: the stored-consent path of the first scene.</summary>
internal sealed class NextSceneLoader : Behaviour
{
    public int nextSceneIndex = SceneIndex.Loading;

    protected override void Start() => SceneManager.LoadScene(nextSceneIndex);
}
