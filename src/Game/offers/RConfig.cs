/// <summary>A designer's remote-settings asset; the desktop game reads none.</summary>
public class RConfig
{
}
