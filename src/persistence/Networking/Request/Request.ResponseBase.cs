namespace Velmora.Tessel.Network.Request;

public abstract partial class Request
{
    public abstract class ResponseBase
    {
        public ErrorResponse? Error { get; set; }

        public bool HasError() => Error is not null;

        /// <summary>Removes the error; each response also restores its own initial values.</summary>
        public virtual void Clear() => Error = null;

        /// <summary>The local date-time that lies the given seconds after 1970-01-01 00:00 UTC.</summary>
        public static DateTime ServerTimeToLocalTime(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;
    }
}
