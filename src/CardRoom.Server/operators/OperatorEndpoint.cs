/*
 * Runs one operator command per HTTP request and returns the answer as plain text. HandleAsync
 * tests caller address, enabled state, method and token in that order, each failure ending with
 * its own status code, and reads the body only after all have passed. The text then goes to
 * OperatorCommands, which does the work.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Operators;

/// <summary>
/// POST /operator with "Authorization: Bearer TOKEN" and one command as the body; loopback callers only.
/// The token is the settings file's operatorToken; an empty token turns the endpoint off.
/// </summary>
public sealed class OperatorEndpoint(OperatorCommands commands, string token, ILogger log)
{
    private const int MaxBodyBytes = 16 * 1024;
    private readonly bool _enabled = token.Length > 0;

    // Hashes have equal length, so the comparison takes the same time whatever was sent.
    private readonly byte[] _tokenHash = SHA256.HashData(Encoding.UTF8.GetBytes(token));

    public async Task HandleAsync(HttpContext context)
    {
        var remote = context.Connection.RemoteIpAddress;
        // An unknown remote address counts as not local.
        if (remote is null || !System.Net.IPAddress.IsLoopback(remote))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        if (!_enabled)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (!HttpMethods.IsPost(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        // A missing header becomes an empty string, which lacks the scheme and is refused as well.
        if (!IsAuthorized(context.Request.Headers.Authorization.ToString()))
        {
            log.LogWarning("Operator endpoint: refused a request with a wrong token.");
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        var body = await ReadBodyAsync(context.Request);
        // Null stands only for a body over the limit; an empty body is a valid, empty command and
        // gets an empty answer.
        if (body is null)
        {
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        var answer = await commands.ExecuteAsync(body);
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(answer);
    }

    private bool IsAuthorized(string header)
    {
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return false;
        var given = SHA256.HashData(Encoding.UTF8.GetBytes(header[scheme.Length..].Trim()));
        return CryptographicOperations.FixedTimeEquals(given, _tokenHash);
    }

    private static async Task<string?> ReadBodyAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        // A read may return fewer bytes than the chunk holds; only 0 marks the end of the body.
        while ((read = await request.Body.ReadAsync(chunk)) > 0)
        {
            // Tested before the write and on the bytes received, not on a declared length: 16,384
            // bytes pass and one more is refused.
            if (buffer.Length + read > MaxBodyBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        // GetBuffer returns the whole inner array, which can be longer than the content, so the
        // length must be given. Decoding once at the end keeps characters whole whose bytes fell
        // into two chunks.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
