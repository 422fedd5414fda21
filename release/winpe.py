"""Reads the resources of a Windows executable: enough to check and correct its version resource and icon."""
import struct

RT_ICON = 3
RT_GROUP_ICON = 14
RT_VERSION = 16


def _sections(data):
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a PE file")
    count, optional_size = struct.unpack_from("<H12xH", data, pe + 6)
    optional = pe + 24
    table = optional + optional_size
    sections = []
    for i in range(count):
        name, virtual_size, address, raw_size, raw_offset = struct.unpack_from("<8sIIII", data, table + 40 * i)
        sections.append((name.rstrip(b"\0"), address, max(virtual_size, raw_size), raw_offset))
    return optional, sections


def subsystem(data):
    """2 for a windowed app, 3 for a console one."""
    optional, _ = _sections(data)
    return struct.unpack_from("<H", data, optional + 68)[0]


def resources(data):
    """Every resource as {(type, id): (file offset, size)}, whatever its language."""
    optional, sections = _sections(data)
    magic = struct.unpack_from("<H", data, optional)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    rva = struct.unpack_from("<I", data, directories + 8 * 2)[0]
    base = next(raw + rva - address for _, address, size, raw in sections if address <= rva < address + size)

    def to_file(address):
        return next(raw + address - start for _, start, size, raw in sections if start <= address < start + size)

    def entries(offset):
        named, numbered = struct.unpack_from("<12xHH", data, base + offset)
        for i in range(named + numbered):
            key, target = struct.unpack_from("<II", data, base + offset + 16 + 8 * i)
            yield key, target

    found = {}
    for kind, by_kind in entries(0):
        for name, by_name in entries(by_kind & 0x7FFFFFFF):
            for _, leaf in entries(by_name & 0x7FFFFFFF):
                address, size = struct.unpack_from("<II", data, base + leaf)
                found[(kind, name)] = (to_file(address), size)
    return found


def version_block(data):
    """Where the version resource lies in the file: (offset, size)."""
    return next(place for (kind, _), place in resources(data).items() if kind == RT_VERSION)


def version_strings(data):
    """The version resource's strings, such as OriginalFilename and LegalCopyright."""
    offset, size = version_block(data)
    block = data[offset:offset + size]
    strings = {}

    def walk(start, end):
        while start < end:
            length, value_length, is_text = struct.unpack_from("<HHH", block, start)
            if length == 0:
                return
            key_end = start + 6
            while block[key_end:key_end + 2] != b"\0\0":
                key_end += 2
            key = block[start + 6:key_end].decode("utf-16-le")
            value_at = (key_end + 2 + 3) & ~3
            if is_text and value_length:
                strings[key] = block[value_at:value_at + 2 * value_length].decode("utf-16-le").rstrip("\0")
            children = (value_at + (2 * value_length if is_text else value_length) + 3) & ~3
            walk(children, start + length)
            start = (start + length + 3) & ~3

    walk(0, len(block))
    return strings


def icon_sizes(data):
    """The sides of the pictures in the executable's icon groups (256 is stored as 0)."""
    sizes = []
    for (kind, _), (offset, _) in resources(data).items():
        if kind == RT_GROUP_ICON:
            count = struct.unpack_from("<H", data, offset + 4)[0]
            for i in range(count):
                width = data[offset + 6 + 14 * i]
                sizes.append(width or 256)
    return sorted(sizes)
