/// <summary>What the host can be told to do.</summary>
public enum HostAnimations
{
    Idle = 0,
    Talk = 1,
    No = 2,
}
