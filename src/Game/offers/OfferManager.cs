using Brackwell.Singleton;

/// <summary>Marks the scene's offer panels; it holds nothing.</summary>
public class OfferManager : SingletonComponent<OfferManager>
{
}
