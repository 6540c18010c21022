namespace Brackwell.Singleton;

/// <summary>
/// The single-instance base for components whose designer fields include maps and other values a
/// plain field cannot hold. Scene builders set such fields like any other here, so it keeps the
/// behaviour of <see cref="SingletonComponent{T}"/> as it stands.
/// </summary>
public abstract class SerializedSingletonComponent<T> : SingletonComponent<T> where T : SerializedSingletonComponent<T>, new();
