using System.Collections;
using Engine;

public static partial class HelperManager
{
    /// <summary>
    /// Uploads a block of bytes to a web address with an HTTP PUT. The request runs in the
    /// background and a routine looks at it once per frame, so the frame never waits on the
    /// network; the outcome is one debug log line.
    /// </summary>
    public sealed class ServerHelper : Behaviour
    {
        /// <summary>The line logged when the server accepted the upload.</summary>
        public const string CompleteMessage = "Upload complete!";

        private byte[] uploadData = [];
        private string uploadServerPath = string.Empty;
        private CancellationTokenSource? cancel;

        /// <summary>Stores the bytes and the address, then starts <see cref="UploadData"/>.</summary>
        /// <param name="data">The bytes to send; anything else is refused.</param>
        /// <param name="serverPath">The absolute http or https address to put them to.</param>
        /// <exception cref="ArgumentException"><paramref name="data"/> is not a byte array.</exception>
        public void UploadDataToServer(object data, string serverPath)
        {
            if (data is not byte[] bytes)
            {
                throw new ArgumentException($"The upload must be a byte array, not {data?.GetType().Name ?? "null"}.", nameof(data));
            }

            uploadData = bytes;
            uploadServerPath = serverPath ?? string.Empty;
            StartCoroutine(UploadData());
        }

        /// <summary>
        /// The upload routine: sends the PUT, waits frame by frame until it completes, then logs the
        /// error text or "Upload complete!". An address that is not an absolute http or https one is
        /// not contacted at all.
        /// </summary>
        public IEnumerator UploadData()
        {
            if (!Uri.TryCreate(uploadServerPath, UriKind.Absolute, out Uri? address)
                || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                Engine.Debug.Log($"Upload not sent: '{uploadServerPath}' is not an http or https address");
                yield break;
            }

            cancel ??= new CancellationTokenSource();
            // A save file can be large and the line slow: as long as a plain client would wait.
            var put = new NetworkRequest(HttpMethod.Put, address) { Body = uploadData, Timeout = TimeSpan.FromSeconds(100) };
            Task<NetworkAnswer> request = Services.Network.Send(put, cancel.Token);
            yield return new TaskOperation(request);

            Engine.Debug.Log(describe(request));
        }

        /// <summary>Stops an upload in flight when the object goes away.</summary>
        protected override void OnDestroy() => stopUploads();

        /// <summary>Stops an upload in flight when the object is switched off (its routine stops with it).</summary>
        protected override void OnDisable() => stopUploads();

        private void stopUploads()
        {
            if (cancel is null)
            {
                return;
            }

            cancel.Cancel();
            cancel.Dispose();
            cancel = null;
        }

        private static string describe(Task<NetworkAnswer> request)
        {
            if (request.IsFaulted)
            {
                return request.Exception.GetBaseException().Message;
            }

            if (request.IsCanceled)
            {
                return "The upload was cancelled";
            }

            NetworkAnswer answer = request.Result;
            return answer.IsSuccess
                ? CompleteMessage
                : $"HTTP/{answer.Version} {answer.Status} {answer.Reason}";
        }
    }
}
