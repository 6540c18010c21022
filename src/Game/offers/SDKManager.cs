using Brackwell.Singleton;

/// <summary>Marks the scene's outside services (none run on the desktop); it holds nothing.</summary>
public class SDKManager : SingletonComponent<SDKManager>
{
}
