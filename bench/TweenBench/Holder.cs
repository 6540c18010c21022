namespace RingShow.TweenBench;

/// <summary>An object with one float property, standing in for a label's alpha or a slider's value.</summary>
sealed class Holder
{
    public float Value;
}
