using FiringLine.Engine.InputSystem;

namespace FiringLine.Platform.Tests;

/// <summary>Stands where the game's bridge object would: records what the store sends it, and the keys it sees.</summary>
public sealed class RewardReceiver : Behaviour
{
    public readonly List<string?> Received = new();
    public int EscapeDownFrames;
    public int EscapeUpFrames;

    public void ReceiveRewardFromAndroid(string? rewardIndex) => Received.Add(rewardIndex);

    protected override void Update()
    {
        if (FiringLine.Engine.InputSystem.Input.GetKeyDown(KeyCode.Escape))
        {
            EscapeDownFrames++;
        }

        if (FiringLine.Engine.InputSystem.Input.GetKeyUp(KeyCode.Escape))
        {
            EscapeUpFrames++;
        }
    }
}
