using System.Text.Json;
using System.Text.Json.Serialization;

namespace RingShow.Game;

/// <summary>
/// The content reader's JSON rules, made when the game is built rather than worked out from the
/// types at every launch: exact names, no unknown fields, comments and trailing commas allowed,
/// every required value present and no null where the type has none.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(BoardContent))]
[JsonSerializable(typeof(LevelContent))]
[JsonSerializable(typeof(UpgradeContent))]
[JsonSerializable(typeof(TextsContent))]
[JsonSerializable(typeof(ShopContent))]
[JsonSerializable(typeof(LevelEndContent))]
sealed partial class ContentJson : JsonSerializerContext;
