using Tamsel.Engine.Objects;

namespace Tamsel.Game.Gameplay.Contexts;

/// <summary>A component that plays an actor's named animations.</summary>
public interface IAnimationController
{
    void Play(string animation);

    void CrossFade(string animation, float seconds);
}

/// <summary>An animated character. The class keeps the live ones by name.</summary>
public abstract class Actor : Component
{
    public Entity? head;

    private static readonly Dictionary<string, Actor> Actors = [];

    private IAnimationController? _animator;

    public abstract string Id { get; }

    /// <summary>The live actor of that name, or else a new one made from the template.</summary>
    public static Actor Create(string name, Actor template) =>
        Actors.GetValueOrDefault(name) is { IsDestroyed: false } actor ? actor : Actors[name] = Instantiate.From(template);

    public static void Remove(string name)
    {
        if (Actors.Remove(name, out var actor) && actor.IsAlive())
            actor.Entity.Destroy();
    }

    public static void RemoveAll() => Actors.Keys.ToList().ForEach(Remove);

    public static bool IsActor(string name) => Actors.ContainsKey(name);

    public static Actor GetActor(string name) =>
        Actors.GetValueOrDefault(name) ?? throw new KeyNotFoundException("Actor not found: " + name);

    public void StartAnim(string anim) => _animator?.Play(anim);

    public void BlendAnim(string anim, float time) => _animator?.CrossFade(anim, time);

    protected override void OnStart() => _animator = Entity.GetInChildren<IAnimationController>();
}
