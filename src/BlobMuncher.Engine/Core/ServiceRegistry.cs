namespace BlobMuncher.Engine.Core;

/// <summary>
/// Services that outlive scenes (device, adverts, sign-in stand-ins), looked up by interface type.
/// The app registers real or stand-in implementations; tests register fakes.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Register<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered.");
}
