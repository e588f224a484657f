/*
 * Carries a failure as a code and a text: -1 marks failures found on the client, such as a network
 * error or a wrong hash, while a server error keeps the number the server sent.
 */
using System.Globalization;

namespace Velmora.Tessel.Network.Request;

public abstract partial class Request
{
    public class ErrorResponse
    {
        public ErrorResponse(Exception exception)
            : this(-1, exception.Message)
        {
        }

        public ErrorResponse(string? message)
            : this(-1, message)
        {
        }

        public ErrorResponse(int code, string? message)
        {
            Code = code;
            Message = message;
        }

        public int Code { get; set; }

        public string? Message { get; set; }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Code={0}, Message={1}", Code, Message);
    }
}
