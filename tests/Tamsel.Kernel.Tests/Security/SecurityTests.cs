using System.Security.Cryptography;
using Tamsel.Engine;
using Tamsel.Testing;
using tolv.common;
using tolv.security.client;

namespace Tamsel.Kernel.Tests.Security;

public sealed class SecurityTests
{
    // printf device-1 | sha256sum
    private const string Token = "03204DE92E11FC8C528139BE419065920EB83DBFF1A4663BBEA455AA6E9702BD";

    private readonly Service_EncryptionHandler _cipher = new();

    // printf '%s' TEXT | openssl enc -aes-256-cbc -a -K <SHA-256 of the token> -iv <MD5 of the token>
    [Theory]
    [InlineData("", "EJTN42pKbdnNlN1Wx7oEug==")]
    [InlineData("Grüße aus dem Regal ☃", "/jf6TulM/yftcx8gyrn7P6DDbPvNlV8aNKC5Kq/LLcE=")]
    public void The_cipher_agrees_with_openssl(string plain, string encrypted)
    {
        Assert.Equal(encrypted, _cipher.Encrypt(plain, Token));
        Assert.Equal(plain, _cipher.Decrypt(encrypted, Token));
    }

    [Fact]
    public void Decrypting_drops_a_byte_order_mark_and_rejects_what_does_not_fit()
    {
        Assert.Equal("marked".ToArray(), _cipher.Decrypt("zm51i0jVJpY8yGIivHfkmA==", Token).ToArray());
        Assert.Throws<FormatException>(() => _cipher.Decrypt("%Norvex", Token));
        Assert.ThrowsAny<CryptographicException>(() => _cipher.Decrypt("zm51i0jVJpY8yGIivHfkmA==", "another token"));
    }

    [IsolatedFact]
    public void A_token_depends_only_on_its_identifier()
    {
        ProgramAssemblies.Add(typeof(Plugin).Assembly);
        var keyChain = TolvSecurityServices.GetService<Service_LocalAccessKeyChainHandler>()!;

        Assert.Equal(Token, keyChain.CreateLocalAccessToken("device-1"));
        Assert.NotEqual(keyChain.CreateLocalAccessToken(null), keyChain.CreateLocalAccessToken(null));
        Assert.Same(keyChain, TolvSecurityServices.GetService<Service_LocalAccessKeyChainHandler>());
    }

    [IsolatedFact]
    public async Task The_shell_command_prints_a_token_and_warns_without_a_seed()
    {
        ProgramAssemblies.Add(typeof(Plugin).Assembly);
        var plugin = new Factory().Create(new ShellEventBus());
        var command = (Cmd_CreateLocalAccessToken)Activator.CreateInstance(
            plugin.Context.GetCommandInfo("lat.create")!.Type, plugin.Context)!;
        plugin.Start();
        var log = new FrameworkLog();

        await command.Execute();
        command.Seed = "device-1";
        await command.Execute();

        Assert.Equal(4, log.Lines.Count);
        Assert.Equal(("Creating token without seed", $"Token created: {Token}\n"), (log.Lines[0], log.Lines[3]));
    }
}
