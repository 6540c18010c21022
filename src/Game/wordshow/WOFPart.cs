/// <summary>One part of the wheel's arc: its range of needle angles (both ends included) and its reward multiplier.</summary>
public sealed class WOFPart
{
    public float minAngle;
    public float maxAngle;
    public float multiplier = 2;

    public bool Contains(float angle)
    {
        float a = WheelOfFortune.Normalize(angle);
        return minAngle <= a && a <= maxAngle;
    }
}
