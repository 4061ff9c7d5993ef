using System.Text.Json.Serialization;

namespace TidyHouse.Content;

/// <summary>Compiled JSON mapping of the SDK settings: no reflection at start-up.</summary>
[JsonSerializable(typeof(SdkConfiguration))]
internal sealed partial class SdkConfigurationJson : JsonSerializerContext;
