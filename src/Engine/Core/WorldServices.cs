namespace RingShow.Engine;

internal static class WorldServices
{
    /// <summary>One state object of type T per world, made by <paramref name="create"/> on first use (for those that hook into the world's phases).</summary>
    public static T ServiceOrCreate<T>(this World world, Func<World, T> create) where T : class
    {
        var service = world.TryService<T>();
        if (service is null)
        {
            service = create(world);
            world.SetService(service);
        }
        return service;
    }
}
