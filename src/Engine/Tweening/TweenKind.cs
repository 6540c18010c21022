namespace RingShow.Engine;

/// <summary>What a pooled core is used as: a value tween (a delayed call included), a sequence, or a callback on a sequence's timeline.</summary>
internal enum TweenKind : byte { Value, Sequence, Call }
