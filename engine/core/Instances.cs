namespace YarnBox.Engine;

/// <summary>The one-of-a-kind objects of the running app, by type. Use it in place of a mutable static field.</summary>
public static class Instances
{
    /// <summary>The registered object, or null. A destroyed component counts as unset.</summary>
    public static T? Find<T>() where T : class =>
        Runtime.Current.Instances.GetValueOrDefault(typeof(T)) is T found and not Component { IsDestroyed: true } ? found : null;

    public static T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"There is no {typeof(T).Name}.");

    public static T Set<T>(T instance) where T : class
    {
        Runtime.Current.Instances[typeof(T)] = instance;
        return instance;
    }

    /// <summary>Forgets the object if it is still the registered one, so that nothing keeps its scene in memory.</summary>
    public static void Remove<T>(T instance) where T : class
    {
        if (ReferenceEquals(Runtime.Current.Instances.GetValueOrDefault(typeof(T)), instance))
            Runtime.Current.Instances.Remove(typeof(T));
    }
}
