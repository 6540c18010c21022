/// <summary>A named volume, kept as data beside the settings.</summary>
public class Sound
{
    public string key = "";
    public float volume;
}
