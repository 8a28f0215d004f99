using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>A headless engine with Content's assets and one weapon built under a root.</summary>
internal sealed class WeaponFixture : IDisposable
{
    public WeaponFixture(int slot)
    {
        Host = new HeadlessHost(new EngineOptions { ResourcesRoot = GameStartup.AssetsRoot, RandomSeed = 5 });
        Root = new GameObject("WeaponRoot").transform;
        Weapon = WeaponModels.Build(slot, Root);
        Facts = WeaponRoster.For(slot);
    }

    public HeadlessHost Host { get; }

    public Transform Root { get; }

    public Weapon Weapon { get; }

    public WeaponFacts Facts { get; }

    public Weapon.Parts Part(GameMode.GroupPart group, int id) => Weapon.partsList.Single(p => p.groupPart == group && p.id == id);

    /// <summary>Every event the clips sent, with the time since <see cref="Events"/> was made.</summary>
    public List<(string name, float time)> Events()
    {
        var list = new List<(string, float)>();
        var start = Time.time;
        VAnimatorEvent.eventAnima.Subscribe(e => list.Add((e, Time.time - start)));
        return list;
    }

    public void Dispose() => Host.Dispose();
}
