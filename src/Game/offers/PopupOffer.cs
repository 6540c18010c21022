/// <summary>A record for a popup offer; it carries nothing.</summary>
public class PopupOffer
{
}
