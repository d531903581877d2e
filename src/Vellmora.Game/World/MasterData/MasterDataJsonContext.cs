using System.Text.Json.Serialization;

namespace Vellmora.Game.World.MasterData;

[JsonSerializable(typeof(MasterDataFiles.StuffFile))]
[JsonSerializable(typeof(MasterDataFiles.FixedStuffFile))]
[JsonSerializable(typeof(MasterDataFiles.DialogTextFile))]
internal sealed partial class MasterDataJsonContext : JsonSerializerContext
{
}
