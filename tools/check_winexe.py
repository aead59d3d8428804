#!/usr/bin/env python3
"""Checks a Windows executable of the game: a window program (no console opens on a double click)
with the icon and the version information in its own resources.

    tools/check_winexe.py RoofDash.exe VERSION
"""
import struct
import sys

GUI = 2
RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16


def main(path, version):
    data = open(path, "rb").read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return f"{path} is not a Windows executable"
    sections = struct.unpack_from("<H", data, pe + 6)[0]
    opt_size = struct.unpack_from("<H", data, pe + 20)[0]
    opt = pe + 24
    if struct.unpack_from("<H", data, opt)[0] != 0x20B:
        return f"{path} is not a 64-bit executable"
    problems = []
    if struct.unpack_from("<H", data, opt + 68)[0] != GUI:
        problems.append("it is a console program: a double click would open a console window")
    res_rva, res_size = struct.unpack_from("<II", data, opt + 112 + 2 * 8)
    table = opt + opt_size

    def offset(rva):
        for i in range(sections):
            s = table + 40 * i
            vsize, vaddr, rawsize, rawptr = struct.unpack_from("<IIII", data, s + 8)
            if vaddr <= rva < vaddr + max(vsize, rawsize):
                return rawptr + rva - vaddr
        raise ValueError(f"address {rva:#x} is in no section")

    types = {}
    if res_rva and res_size:
        root = offset(res_rva)
        named, ids = struct.unpack_from("<HH", data, root + 12)
        for i in range(named + ids):
            ident, target = struct.unpack_from("<II", data, root + 16 + 8 * i)
            types[ident] = target
    for kind, name in ((RT_ICON, "icon pictures"), (RT_GROUP_ICON, "icon"), (RT_VERSION, "version information")):
        if kind not in types:
            problems.append(f"it has no {name} in its resources")
    if RT_VERSION in types:
        # Type, then name, then language: the first entry's data is the version block.
        entry = types[RT_VERSION]
        while entry & 0x80000000:
            entry = struct.unpack_from("<I", data, offset(res_rva) + (entry & 0x7FFFFFFF) + 16 + 4)[0]
        data_rva, data_size = struct.unpack_from("<II", data, offset(res_rva) + entry)
        block = data[offset(data_rva):offset(data_rva) + data_size]
        wanted = "ProductVersion\0".encode("utf-16-le")
        at = block.find(wanted)
        value = ""
        if at >= 0:
            start = at + len(wanted)
            start += start % 4  # the value is aligned to 32 bits
            end = block.find(b"\0\0", start)
            while end >= 0 and (end - start) % 2:
                end = block.find(b"\0\0", end + 1)
            value = block[start:end].decode("utf-16-le", "replace")
        if value != version:
            problems.append(f"its version information gives {value or 'no product version'}, not {version}")
    if problems:
        return f"{path}: " + "; ".join(problems)
    print(f"check_winexe: {path}: window program, icon and version {version} in its resources")
    return None


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    error = main(sys.argv[1], sys.argv[2])
    if error:
        sys.exit("check_winexe: " + error)
