"""A folder shown again at a mount point, whose every sync of a file or folder first sleeps, as a slow disk's would.

    slow_disk.py SOURCE MOUNT MILLISECONDS

It runs until it is unmounted (fusermount3 -u MOUNT) or ended by a signal.
"""

import errno
import os
import sys

import pyfuse3
import trio


class SlowDisk(pyfuse3.Operations):
    enable_writeback_cache = False

    def __init__(self, source, delay):
        super().__init__()
        self.delay = delay
        self.paths = {pyfuse3.ROOT_INODE: source}
        self.inodes = {}

    def path(self, inode):
        return self.paths[inode]

    def child(self, parent, name):
        return os.path.join(self.path(parent), os.fsdecode(name))

    def attributes(self, path):
        try:
            stat = os.lstat(path)
        except OSError as error:
            raise pyfuse3.FUSEError(error.errno)
        inode = pyfuse3.ROOT_INODE if path == self.paths[pyfuse3.ROOT_INODE] else stat.st_ino
        self.paths[inode] = path
        entry = pyfuse3.EntryAttributes()
        for name in ("st_mode", "st_nlink", "st_uid", "st_gid", "st_rdev", "st_size", "st_atime_ns", "st_mtime_ns",
                     "st_ctime_ns"):
            setattr(entry, name, getattr(stat, name))
        entry.st_ino = inode
        entry.st_blksize = 4096
        entry.st_blocks = (stat.st_size + 511) // 512
        entry.entry_timeout = entry.attr_timeout = 0
        return entry

    async def sleep(self):
        await trio.sleep(self.delay)

    async def lookup(self, parent, name, ctx=None):
        return self.attributes(self.child(parent, name))

    async def getattr(self, inode, ctx=None):
        return self.attributes(self.path(inode))

    async def setattr(self, inode, attr, fields, fh, ctx):
        path = self.path(inode)
        if fields.update_size:
            os.truncate(path, attr.st_size)
        if fields.update_mode:
            os.chmod(path, attr.st_mode & 0o7777)
        if fields.update_atime or fields.update_mtime:
            stat = os.lstat(path)
            atime = attr.st_atime_ns if fields.update_atime else stat.st_atime_ns
            mtime = attr.st_mtime_ns if fields.update_mtime else stat.st_mtime_ns
            os.utime(path, ns=(atime, mtime))
        return self.attributes(path)

    async def readlink(self, inode, ctx):
        return os.fsencode(os.readlink(self.path(inode)))

    async def opendir(self, inode, ctx):
        return inode

    async def readdir(self, inode, start, token):
        names = sorted(os.listdir(self.path(inode)))
        for index, name in enumerate(names[start:], start + 1):
            entry = self.attributes(os.path.join(self.path(inode), name))
            if not pyfuse3.readdir_reply(token, os.fsencode(name), entry, index):
                return

    async def releasedir(self, fh):
        pass

    async def fsyncdir(self, fh, datasync):
        await self.sleep()
        descriptor = os.open(self.path(fh), os.O_RDONLY)
        try:
            os.fsync(descriptor)
        finally:
            os.close(descriptor)

    async def mkdir(self, parent, name, mode, ctx):
        path = self.child(parent, name)
        os.mkdir(path, mode)
        return self.attributes(path)

    async def rmdir(self, parent, name, ctx):
        os.rmdir(self.child(parent, name))

    async def unlink(self, parent, name, ctx):
        os.unlink(self.child(parent, name))

    async def rename(self, old_parent, old_name, new_parent, new_name, flags, ctx):
        if flags:
            raise pyfuse3.FUSEError(errno.EINVAL)
        old, new = self.child(old_parent, old_name), self.child(new_parent, new_name)
        os.rename(old, new)
        for inode, path in list(self.paths.items()):
            if path == old:
                self.paths[inode] = new

    async def open(self, inode, flags, ctx):
        descriptor = os.open(self.path(inode), flags & ~os.O_CREAT)
        return pyfuse3.FileInfo(fh=descriptor)

    async def create(self, parent, name, mode, flags, ctx):
        path = self.child(parent, name)
        descriptor = os.open(path, flags | os.O_CREAT, mode)
        return pyfuse3.FileInfo(fh=descriptor), self.attributes(path)

    async def read(self, fh, offset, length):
        return os.pread(fh, length, offset)

    async def write(self, fh, offset, data):
        return os.pwrite(fh, data, offset)

    async def flush(self, fh):
        pass

    async def fsync(self, fh, datasync):
        await self.sleep()
        os.fsync(fh)

    async def release(self, fh):
        os.close(fh)

    async def statfs(self, ctx):
        stat = os.statvfs(self.path(pyfuse3.ROOT_INODE))
        result = pyfuse3.StatvfsData()
        for name in ("f_bsize", "f_frsize", "f_blocks", "f_bfree", "f_bavail", "f_files", "f_ffree", "f_favail",
                     "f_namemax"):
            setattr(result, name, getattr(stat, name))
        return result

    async def forget(self, inodes):
        pass


def main():
    source, mount, milliseconds = sys.argv[1], sys.argv[2], float(sys.argv[3])
    pyfuse3.init(SlowDisk(os.path.abspath(source), milliseconds / 1000), mount,
                 {"fsname=slow_disk", "default_permissions"})
    try:
        trio.run(pyfuse3.main)
    finally:
        pyfuse3.close(unmount=True)


if __name__ == "__main__":
    main()
