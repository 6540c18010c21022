/// <summary>A designer's offer asset; it carries nothing yet.</summary>
public class Offer
{
}
