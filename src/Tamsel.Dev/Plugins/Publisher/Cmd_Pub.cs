using tolv.cloud.common;
using tolv.common;

namespace tolv.pubsub.app;

/// <summary>Publishes a sample message under the header that the flags give.</summary>
[Command("pub")]
public sealed class Cmd_Pub(IBaseContext context) : BaseCommand<Context>(context)
{
    /// <summary>Has no effect: the publisher always posts to the home server.</summary>
    [Flag("gs")] public string GServer { get; set; } = "us-central1";

    [Flag("msg")] public string Msg { get; set; } = "";
    [Flag("uid")] public string UId { get; set; } = "-";
    [Flag("aid")] public string AId { get; set; } = "-";
    [Flag("cco")] public string CCo { get; set; } = "-";
    [Flag("eve")] public string Eve { get; set; } = "-";

    public override Task Execute() => Service_Pub.Post(
        new Header { UId = UId, AId = AId, CCo = CCo, Eve = Eve, Msg = Msg },
        [new KeyValue(4, "wow.this.is.cool"), new KeyValue(5, "55")]);
}
